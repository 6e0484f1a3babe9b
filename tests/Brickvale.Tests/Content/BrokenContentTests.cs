/*
 * Feeds missing, damaged and inconsistent content to the content library and checks which file and
 * fault get reported. xUnit builds a new instance of the class for each case, so a case starts
 * with an empty temporary folder, writes its bad file with Put and removes the folder in Dispose.
 * Model cases start from a shipped model and damage a copy, while bar cases edit JSON text. Load
 * faults must surface as a ContentException; unlock-order faults come back from ContentValidator
 * as a list of problem texts.
 */
using System.Text.Json.Nodes;
using Brickvale.Game.Content;
using SharpGLTF.Schema2;
using Xunit;

namespace Brickvale.Tests.Content;

/// <summary>Broken or missing files give an error that names the file and the fault, never a crash deep in a loader.</summary>
public sealed class BrokenContentTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickvale-content-").FullName;
    private readonly ContentLibrary _lib;
    /// <summary>
    /// The expected paths spell this number out ("0/Models/10.glb", "0/Model Icons/10.json"), and
    /// so does the "model" field in Bar, so all of them must change together.
    /// </summary>
    private const int Number = 10;

    public BrokenContentTests()
    {
        _lib = new ContentLibrary(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Resolves the path through the library itself, so the bytes land where a later load looks for
    /// them. Parent folders are created first because the temporary folder starts empty, and an
    /// existing file is overwritten.
    /// </summary>
    private string Put(string rel, byte[] bytes)
    {
        var path = _lib.FullPath(rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] Shipped(string rel) => File.ReadAllBytes(ShippedContentTests.Lib.FullPath(rel));

    /// <summary>
    /// Assert.Throws accepts only the exact type, so a raw IO, JSON or glTF exception leaking out
    /// of a loader fails the test.
    /// </summary>
    private static ContentException Fails(Action a) => Assert.Throws<ContentException>(a);

    [Fact]
    public void Missing_files_are_named()
    {
        // Nothing has been written to the folder yet, so these loads all meet an absent file.
        var e = Fails(() => _lib.LoadBeginnerModel(Number));
        Assert.Equal("0/Models/10.glb", e.File);
        Assert.Contains("file not found", e.Message);
        Assert.Equal("1/Model Icons/3.json", Fails(() => _lib.LoadExpertBars(3)).File);
        Assert.Equal(ContentPaths.CatalogFile, Fails(() => _lib.LoadCatalog()).File);
        Assert.Contains("not found", Fails(() => _lib.ReadPicture("Promos/0Ad.png")).Message);
    }

    [Theory]
    [InlineData("text", "not a binary glTF")]
    [InlineData("truncated", "damaged glTF data")]
    public void A_damaged_model_file_is_reported_with_its_name(string damage, string expected)
    {
        // The first half of a real file still begins with the binary glTF header, so it gets past
        // the format check and fails on its data. "hello" has no such header and is refused
        // earlier, with a different message.
        var good = Shipped(ContentPaths.Model(0, Number));
        var bytes = damage == "text" ? "hello"u8.ToArray() : good[..(good.Length / 2)];
        Put(ContentPaths.Model(0, Number), bytes);
        var e = Fails(() => _lib.LoadBeginnerModel(Number));
        Assert.Equal("0/Models/10.glb", e.File);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The first string selects a case in the test's switch, so the two spellings must match. A
    /// name without a case would leave the model intact, and the test would fail because nothing is
    /// thrown.
    /// </summary>
    public static TheoryData<string, string> LayoutFaults() => new()
    {
        { "turntable collider on the default layer", "default layer" },
        { "part renderer on", "renderer off" },
        { "part without ghost material", "ghost material" },
        { "five icon markers", "must have 4 children (left, right, top, bottom)" },
        { "part count disagrees", "part holder has" },
    };

    [Theory]
    [MemberData(nameof(LayoutFaults))]
    public void A_model_that_breaks_the_scene_layout_is_refused(string fault, string expected)
    {
        var src = Put("src.glb", Shipped(ContentPaths.Model(0, Number)));
        var model = ModelRoot.Load(src);
        // The walk follows the layout of a beginner model: one root, the turntable as its first
        // child, the part holder below that, then the parts. The root's last child holds the icon
        // markers.
        var root = model.DefaultScene.VisualChildren.Single();
        var turntable = root.VisualChildren.First();
        var part = turntable.VisualChildren.First().VisualChildren.First();
        switch (fault)
        {
            case "turntable collider on the default layer":
                turntable.Extras!["collider"]!["layer"] = 0;
                break;
            case "part renderer on":
                part.Extras!["renderer"] = true;
                break;
            case "part without ghost material":
                // Any material other than the ghost will do; First throws if the model has no
                // other.
                part.Mesh.Primitives[0].Material = model.LogicalMaterials.First(m => m.Name != ContentPaths.GhostMaterialName);
                break;
            case "five icon markers":
                // A fifth child under the markers breaks the required count of four.
                root.VisualChildren.Last().CreateNode("Extra");
                break;
            case "part count disagrees":
                // Shipped beginner models have 8 to 30 parts, so 99 cannot match the real count.
                root.Extras!["partCount"] = 99;
                break;
        }
        model.SaveGLB(_lib.FullPath("broken.glb"));
        // Put runs as an argument, before the move: it creates the model's folder and an empty
        // file and returns the path. The overwrite flag is needed because that empty file is
        // already there.
        File.Move(_lib.FullPath("broken.glb"), Put(ContentPaths.Model(0, Number), Array.Empty<byte>()), true);
        var e = Fails(() => _lib.LoadBeginnerModel(Number));
        Assert.Equal("0/Models/10.glb", e.File);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The fault cases edit this text with string.Replace, which changes nothing when the search
    /// text is not found. Spacing and field order here must therefore stay in step with the
    /// replacements below.
    /// </summary>
    private const string GoodPiece = """{ "name": "0", "placementAngle": [0, 0], "objectsToActive": "", "modelScale": 1, "iconAlpha": 1, "icon": "0/Model Icons/10/0.png", "material": { "name": "Red", "color": [1, 0, 0, 1] } }""";

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces insert values. The
    /// pieces text goes in unescaped, so callers join several pieces with commas themselves.
    /// </summary>
    private static string Bar(string pieces, string format = "brickvale-bar", int version = 1) =>
        $$"""{ "format": "{{format}}", "formatVersion": {{version}}, "category": 0, "model": 10, "pieces": [{{pieces}}] }""";

    /// <summary>
    /// Each row pairs a file text with a fragment of the expected message. Some values are refused
    /// although they could be read loosely: 360 is the same turn as 0, and "01" would parse as 1.
    /// Removing "iconAlpha" takes its comma along, so the text stays valid JSON and the missing
    /// field is the only fault.
    /// </summary>
    public static TheoryData<string, string> BarFaults() => new()
    {
        { "{ not json", "not valid JSON" },
        { "[1, 2]", "top level must be a JSON object" },
        { Bar(GoodPiece, format: "something-else"), "format is" },
        { Bar(GoodPiece, version: 2), "formatVersion 2 is not supported" },
        { Bar(GoodPiece.Replace("[0, 0]", "[0, 0, 90]")), "exactly 2 angles" },
        { Bar(GoodPiece.Replace("[0, 0]", "[45, 45]")), "angle 45 is not a turn angle" },
        { Bar(GoodPiece.Replace("[0, 0]", "[360, 0]")), "angle 360 is not a turn angle" },
        { Bar(GoodPiece.Replace("\"name\": \"0\"", "\"name\": \"01\"")), "\"01\" is not a part index" },
        { Bar(GoodPiece.Replace("\"name\": \"0\"", "\"name\": \" 1\"")), "is not a part index" },
        { Bar(GoodPiece.Replace("\"objectsToActive\": \"\"", "\"objectsToActive\": \"1,,2\"")), "\"objectsToActive\" entry" },
        { Bar(GoodPiece.Replace("0/Model Icons/10/0.png", "../../secret.png")), "plain relative path" },
        { Bar(GoodPiece.Replace("0/Model Icons/10/0.png", "/etc/passwd")), "plain relative path" },
        { Bar(GoodPiece.Replace("\"modelScale\": 1", "\"modelScale\": 0")), "\"modelScale\" must be positive" },
        { Bar(GoodPiece + "," + GoodPiece), "holds piece \"0\" twice" },
        { Bar(GoodPiece.Replace("\"iconAlpha\": 1,", "")), "piece 0: \"iconAlpha\" must be a number" },
    };

    [Theory]
    [MemberData(nameof(BarFaults))]
    public void A_broken_bar_file_is_reported_with_its_name_and_fault(string text, string expected)
    {
        Put(ContentPaths.Bar(0, Number), System.Text.Encoding.UTF8.GetBytes(text));
        var e = Fails(() => _lib.LoadBeginnerBar(Number));
        Assert.Equal("0/Model Icons/10.json", e.File);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Builds a piece from GoodPiece with its own name, lock state and comma-separated list of
    /// pieces it opens. Lock state is expressed only through iconAlpha: 0.5 for locked, 1 for
    /// pickable.
    /// </summary>
    private static string P(int name, bool locked, string activates) =>
        GoodPiece.Replace("\"name\": \"0\"", $"\"name\": \"{name}\"")
            .Replace("\"iconAlpha\": 1", $"\"iconAlpha\": {(locked ? "0.5" : "1")}")
            .Replace("\"objectsToActive\": \"\"", $"\"objectsToActive\": \"{activates}\"");

    /// <summary>
    /// A null expectation means the order must give no problems. In the fourth row two locked
    /// pieces open each other, so neither can be the first pick.
    /// </summary>
    public static TheoryData<string, string?> OrderCases() => new()
    {
        // 0 opens 1, 1 opens 2: fine.
        { string.Join(",", P(0, false, "1"), P(1, true, "2"), P(2, true, "")), null },
        // 2 is opened only by a piece after it: picking in bar order gets stuck on it.
        { string.Join(",", P(0, false, "1"), P(2, true, ""), P(1, true, "2")), "first remaining piece \"2\" is still locked" },
        // Nothing opens 2.
        { string.Join(",", P(0, false, "1"), P(1, true, ""), P(2, true, "")), "\"2\" can never be picked" },
        { string.Join(",", P(0, true, "1"), P(1, true, "0")), "no piece is pickable at the start" },
        { string.Join(",", P(0, false, "7")), "activates \"7\", which is not in the bar" },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void The_unlock_order_is_checked_against_bar_order(string pieces, string? expected)
    {
        var path = Put(ContentPaths.Bar(0, Number), System.Text.Encoding.UTF8.GetBytes(Bar(pieces)));
        var bar = BeginnerBar.Load(path, ContentPaths.Bar(0, Number));
        // The temporary folder holds only the bar, so the model comes from the shipped content.
        var model = ShippedContentTests.Lib.LoadBeginnerModel(Number);
        // These bars have one to three pieces, all in "Red", so they cannot match the full model
        // in piece count or materials. Those complaints are dropped to leave the ones about order.
        var problems = ContentValidator.CheckBeginner(model, bar).Where(p => !p.Contains("pieces for") && !p.Contains("material")).ToList();
        if (expected == null)
            Assert.Empty(problems);
        else
            Assert.Contains(problems, p => p.Contains(expected) && p.StartsWith("0/Model Icons/10.json"));
    }
}
