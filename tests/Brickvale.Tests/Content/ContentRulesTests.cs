/*
 * Tests the rules that keep building models playable: parts go on in an order where each one is
 * held by something, and the models open on a fresh install are the gentle ones. The compiler
 * tests make small designs and check the order and the part that unlocks each one. The ramp tests
 * feed short text cases to the rule for open models. The last group runs the checker over the
 * shipped content, then damages copies of shipped bars in a temporary folder and expects the
 * matching fault.
 */
using System.Text.Json.Nodes;
using Brickvale.ContentTool;
using Brickvale.ContentTool.Design;
using Brickvale.Game.Content;
using Xunit;

namespace Brickvale.Tests.Content;

/// <summary>Builds stand up and a fresh install opens the gentle models: the generator's rules and the files' check.</summary>
public sealed class ContentRulesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brickvale-rules-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static readonly Paint Grey = Paint.Hex("Grey", "#7F8589");

    /// <summary>
    /// Each design starts with an 8 by 8 plate at height 0, one unit thick, so parts placed at
    /// height 1 stand on it.
    /// </summary>
    private static ModelDesign Design(Action<ModelDesign> parts)
    {
        var m = new ModelDesign(0, 1, "Fixture");
        m.Part("Base", Grey).Plate(-4, 0, -4, 8, 8);
        parts(m);
        return m;
    }

    private static List<string> Order(CompiledModel cm) => cm.Groups[0].Parts.Select(p => p.Label).ToList();

    [Fact]
    public void A_part_with_nothing_below_or_beside_it_is_refused()
    {
        // The brick starts at height 9 with only the base plate far below it, so no order could
        // hold it up. The message must name the part so that its designer can find it.
        var e = Assert.Throws<ModelDesignException>(() => Compiler.Compile(Design(m => m.Part("Cloud", Grey).Brick(-1, 9, -1, 2, 2))));
        Assert.Contains("\"Cloud\"", e.Message);
        Assert.Contains("touch(es) nothing that stands", e.Message);
    }

    [Fact]
    public void A_hook_under_a_jib_goes_on_after_the_jib_that_holds_it()
    {
        // Listed hook first: a jib that merely touches the hook must not be held up by it.
        var cm = Compiler.Compile(Design(m =>
        {
            // The hook fills heights 6 to 9 and hangs under the jib, which lies at 9 on top of the
            // mast (1 to 9). Nothing is under the hook but air, so only the jib can hold it, and
            // the jib needs the mast first.
            m.Part("Hook", Grey).Brick(2, 6, -0.5f, 1, 1, 3);
            m.Part("Jib", Grey).Plate(-1, 9, -0.5f, 4, 1);
            m.Part("Mast", Grey).Brick(-1, 1, -0.5f, 1, 1, 8);
        }));
        Assert.Equal(new[] { "Base", "Mast", "Jib", "Hook" }, Order(cm));
        var hook = cm.Groups[0].Parts[3];
        Assert.Equal("Jib", hook.ActivatedBy!.Label);
    }

    [Fact]
    public void A_pane_and_the_wall_course_resting_on_it_go_on_by_height()
    {
        // The pane rests on the wall's lower course and the wall's top course rests on the pane: a loop.
        var cm = Compiler.Compile(Design(m =>
        {
            // The pane spans heights 5 to 8, between the wall's lower course (2 to 5) and its top
            // course at 8. Each part rests on the other, so the lower starting height decides and
            // the wall goes first.
            m.Part("Pane", Grey).Tile(-1, 5, 0, 2, 1, 3);
            m.Part("Wall", Grey).Brick(-2, 2, 0, 4, 1).Brick(-2, 5, 0, 1, 1).Brick(1, 5, 0, 1, 1).Brick(-2, 8, 0, 4, 1);
            m.Part("Footing", Grey).Plate(-3, 1, -1, 6, 3);
        }));
        Assert.Equal(new[] { "Base", "Footing", "Wall", "Pane" }, Order(cm));
        Assert.Equal("Wall", cm.Groups[0].Parts[3].ActivatedBy!.Label);
    }

    [Fact]
    public void A_round_part_is_not_held_up_by_what_only_its_bounding_box_covers()
    {
        // The cone's round foot misses the toadstool in the corner of its square; it sits over the trunk.
        var cm = Compiler.Compile(Design(m =>
        {
            // The toadstool's centre is 2.9 out on both axes, about 4.1 from the cone's axis. That
            // is inside the square around the cone's foot but beyond its radius of 4.
            m.Part("Toadstool", Grey).DomeC(-2.9f, 1, 2.9f, 1.2f, 5);
            m.Part("Trunk", Grey).RoundC(0, 1, 0, 2, 6);
            m.Part("Branches", Grey).ConeC(0, 6, 0, 8, 6, 0.3f);
        }));
        var branches = cm.Groups[0].Parts.Single(p => p.Label == "Branches");
        Assert.Equal("Trunk", branches.ActivatedBy!.Label);
    }

    /// <summary>
    /// The count starts from the front, side 0. For 0, 90, 90, 0 the changes are to 90 and back, so
    /// 2; a lone 180 already counts as 1. In the last case -270 equals 90 and -90 equals 270,
    /// leaving two changes.
    /// </summary>
    public static TheoryData<int[], int> TurnCases() => new()
    {
        { new[] { 0, 0, 0 }, 0 },
        { new[] { 0, 90, 90, 0 }, 2 },
        { new[] { 180 }, 1 },
        // Both forms of a side are the same side.
        { new[] { -270, 90, -90, 270 }, 2 },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void Turns_count_changes_of_side_from_the_front(int[] angles, int turns) => Assert.Equal(turns, Ramp.Turns(angles));

    /// <summary>
    /// The first case passes with turns rising 0, 0, 1, 2, 3. The others each break one rule: too
    /// many turns for the first or third place, fewer turns than the model before, and open models
    /// with more parts on average than locked ones. Places in the messages count from 1, names from
    /// m0.
    /// </summary>
    public static TheoryData<string, string?> RampCases() => new()
    {
        { "0:5 0:5 1:5 2:5 3:5 | 9:9", null },
        { "1:5 0:5 1:5 2:5 3:5 | 9:9", "open model 1 \"m0\" needs 1 turns, at most 0" },
        { "0:5 0:5 3:5 3:5 3:5 | 9:9", "open model 3 \"m2\" needs 3 turns, at most 2" },
        { "0:5 0:5 2:5 2:5 1:5 | 9:9", "fewer than \"m3\" before it" },
        { "0:9 0:9 0:9 0:9 0:9 | 9:5", "open models average 9.0 parts, more than the locked ones (5.0)" },
    };

    /// <summary>Cases are "turns:parts" for the open models, then for the locked ones.</summary>
    [Theory]
    [MemberData(nameof(RampCases))]
    public void A_fresh_install_must_open_the_gentlest_models(string models, string? fault)
    {
        var halves = models.Split('|');
        var open = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var locked = halves[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var entries = open.Concat(locked).Select((t, i) =>
        {
            var bits = t.Split(':');
            // The case text has turns first, but Entry takes the parts before the turns.
            return new Ramp.Entry($"m{i}", int.Parse(bits[1]), int.Parse(bits[0]));
        }).ToList();
        // One flag per model in the same order as the entries, 0 for open and 1 for locked, so
        // five open and one locked give 0,0,0,0,0,1.
        var lockString = string.Join(",", open.Select(_ => "0").Concat(locked.Select(_ => "1")));
        var faults = Ramp.Check("beginner", entries, lockString).ToList();
        if (fault == null)
            Assert.Empty(faults);
        else
            Assert.Contains(faults, f => f.Contains(fault));
    }

    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        var log = new StringWriter();
        // The checker's log is the failure message, so a failing run shows which content file is
        // at fault.
        Assert.True(Checker.Run(ShippedContentTests.Lib, log), log.ToString());
    }

    /// <summary>
    /// Loads the shipped bar as JSON, lets the caller change its pieces, and reads the result back
    /// through the normal loader from a temporary file. The shipped file is not touched, and the
    /// content path is passed along so that faults name it and not the temporary one.
    /// </summary>
    private BeginnerBar PineBar(Action<JsonArray> change)
    {
        var json = JsonNode.Parse(File.ReadAllText(ShippedContentTests.Lib.FullPath(ContentPaths.Bar(0, 1))))!;
        change(json["pieces"]!.AsArray());
        var path = Path.Combine(_dir, "1.json");
        File.WriteAllText(path, json.ToJsonString());
        return BeginnerBar.Load(path, ContentPaths.Bar(0, 1));
    }

    /// <summary>
    /// Fails with an exception if the label is missing, so a renamed piece cannot turn a damage
    /// case into an unchanged bar.
    /// </summary>
    private static JsonNode Piece(JsonArray pieces, string label) => pieces.First(p => (string)p!["label"]! == label)!;

    /// <summary>
    /// The unchanged bar comes first to show that the faults in the other cases come from the
    /// edits.
    /// </summary>
    public static TheoryData<string, string?> BeginnerFaults() => new()
    {
        { "as shipped", null },
        { "star second", "goes on touching nothing below or beside an earlier piece" },
        { "star open", "can be picked at the start but does not stand on the ground" },
        { "star opened by the floor", "is unlocked by piece 0, which it does not touch" },
    };

    /// <summary>The pine tree's bar, changed the way a hand edit or a generator fault would.</summary>
    [Theory]
    [MemberData(nameof(BeginnerFaults))]
    public void The_check_finds_beginner_pieces_that_would_float(string change, string? fault)
    {
        var bar = PineBar(pieces =>
        {
            var star = Piece(pieces, "Star");
            switch (change)
            {
                case "star second":
                    // A JSON node can have only one parent, so it has to leave the array before it
                    // is inserted again. Index 1 puts the star right after piece 0, before the
                    // pieces that would hold it.
                    pieces.Remove(star);
                    pieces.Insert(1, star);
                    break;
                case "star open":
                    // Full icon opacity marks a piece as available from the start, which is
                    // allowed only for pieces on the ground.
                    star["iconAlpha"] = 1.0;
                    break;
                case "star opened by the floor":
                    // The star is first taken out of every unlock list, leaving piece 0 as its
                    // only opener. Otherwise a piece that does touch it could still unlock it.
                    foreach (var p in pieces)
                        p!["objectsToActive"] = string.Join(",", ((string)p["objectsToActive"]!).Split(',', StringSplitOptions.RemoveEmptyEntries).Where(n => n != (string)star["name"]!));
                    pieces[0]!["objectsToActive"] = (string)pieces[0]!["objectsToActive"]! + "," + (string)star["name"]!;
                    break;
            }
        });
        var faults = SupportCheck.Beginner(ShippedContentTests.Lib.LoadBeginnerModel(1), bar).ToList();
        if (fault == null)
            Assert.Empty(faults);
        else
            Assert.Contains(faults, f => f.Contains(fault) && f.StartsWith("0/Model Icons/1.json"));
    }

    [Fact]
    public void The_check_finds_an_expert_piece_that_would_float()
    {
        // A staged model's bar 0 with its topmost part moved to the front of the bar.
        const int number = 6;
        var rel = ContentPaths.Bar(1, number);
        var json = JsonNode.Parse(File.ReadAllText(ShippedContentTests.Lib.FullPath(rel)))!;
        var model = ShippedContentTests.Lib.LoadExpertModel(number);
        // Confirms that the chosen model has a group that starts inactive, so the staged case is
        // really covered.
        Assert.Contains(model.Groups, g => !g.Active);
        // The untouched bars must pass, or the fault found at the end could have been there
        // already.
        Assert.Empty(SupportCheck.Expert(model, ShippedContentTests.Lib.LoadExpertBars(number)));
        var pieces = json["bars"]![0]!["pieces"]!.AsArray();
        var group = model.Groups[0];
        // A piece's name is its index among the group's children. The piece chosen is the one
        // whose lowest point is highest, so nothing placed before it can hold it once it comes
        // first.
        var top = pieces.MaxBy(p => SupportCheck.Boxes(group.Children[int.Parse((string)p!["name"]!)]).Min(b => b.Min.Y))!;
        pieces.Remove(top);
        pieces.Insert(0, top);
        var path = Path.Combine(_dir, $"{number}.json");
        File.WriteAllText(path, json.ToJsonString());
        var faults = SupportCheck.Expert(model, ExpertBars.Load(path, rel)).ToList();
        // The fault has to name the file, the bar and the moved piece, so a fault about some other
        // piece does not satisfy the test.
        Assert.Contains(faults, f => f.StartsWith(rel) && f.Contains($"bar 0 piece {(string)top["name"]!}") && f.Contains("touching neither the ground"));
    }
}
