/*
 * Builds the expert models from literal coordinates, one builder method per model, and All gathers
 * the results in number order. A builder creates a ModelDesign, opens a named group, adds painted
 * parts to the design, places shapes by chained calls on each part, and returns the design. Call
 * order matters: a part is added to the design and not to a group object, so it falls under the
 * Group call made before it. The first three builders call the constructor themselves, while the
 * later ones go through Set. Positions are mostly written out rather than derived from one
 * another, so moving one shape means adjusting by hand whatever rests on it or touches it.
 */
using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Models;

/// <summary>
/// The nineteen expert models. Models 1 to 3 are one model built in stages (all part groups in
/// view together). From model 4 on the scene shows only the active bar's part group, so those
/// models are themed sets whose groups each stand alone, centred.
/// </summary>
public static partial class ExpertModels
{
    /// <summary>
    /// Runs every listed builder on each call, so callers get a new list of newly built designs and
    /// nothing is cached here. The argument becomes the design's number and follows the list order,
    /// so index 0 holds number 1 and index 18 holds number 19. A builder reaches the result only
    /// through its line here; keep number and position in step when inserting one.
    /// </summary>
    public static List<ModelDesign> All() => new()
    {
        GrandCastle(1),
        PirateShip(2),
        ClockTower(3),
        Farm(4),
        Harbour(5),
        SpacePort(6),
        FireStation(7),
        Camping(8),
        RobotWorkshop(9),
        Railway(10),
        Village(11),
        Airport(12),
        Beach(13),
        Winter(14),
        CityStreet(15),
        Fairground(16),
        Construction(17),
        Polder(18),
        TreasureIsland(19),
    };

    /// <summary>
    /// Marks the design as having stand-alone groups and gives it a backdrop paint parsed from a
    /// hex colour string. Builders that use it lay out each group around the same origin with its
    /// own ground, because the groups are not meant to be seen side by side. Models 1 to 3 must not
    /// use it, since their groups stack on each other in one shared space.
    /// </summary>
    private static ModelDesign Set(int number, string title, string backdrop) =>
        new(1, number, title) { GroupsStandAlone = true, Backdrop = Paint.Hex("Backdrop", backdrop) };

    /// <summary>
    /// Shows the placing rules used throughout. Box shapes take their low corner as x, y, z, then
    /// width along x, depth along z and an optional height. The stacking shows the default heights:
    /// 3 for a brick, 1 for a plate or tile. RoundC, ConeC and DomeC take the centre in x and z
    /// instead. The hill fills y 0 to 1, so everything standing on it starts at y 1.
    /// </summary>
    public static ModelDesign GrandCastle(int number)
    {
        var m = new ModelDesign(1, number, "Grand Castle");
        m.Group("Walls");
        m.Part("Hill", Pal.Green).Plate(-9, 0, -7, 18, 14);
        m.Part("Drawbridge", Pal.Brown).Tile(-1.5f, 1, 5, 3, 2);
        var wallL = m.Part("Front wall, left", Pal.LightGrey);
        var wallR = m.Part("Front wall, right", Pal.LightGrey);
        // Four courses start at y 1, 4, 7 and 10, so the wall tops out at 13. The left half ends
        // at x -1.5 and the right half starts at 1.5, which leaves a gap 3 wide for the gate.
        for (int c = 0; c < 4; c++)
        {
            wallL.Brick(-7, 1 + 3 * c, 4, 5.5f, 1);
            wallR.Brick(1.5f, 1 + 3 * c, 4, 5.5f, 1);
        }
        m.Part("Gate", Pal.DarkBrown).Tile(-1.5f, 1, 4.2f, 3, 0.6f, 8);
        // Closes the gap above the gate: the gate fills y 1 to 9 and the arch 9 to 13, level with
        // the wall top. A change in wall height has to be matched here.
        m.Part("Gate arch", Pal.Grey).Brick(-1.5f, 9, 4, 3, 1, 4);
        var side = m.Part("Side walls", Pal.LightGrey);
        var back = m.Part("Back wall", Pal.LightGrey);
        for (int c = 0; c < 4; c++)
        {
            // The side walls run from z -4 to 4, so they fit between the back wall, which ends at
            // -4, and the front wall, which starts at 4, without overlapping either.
            side.Brick(-7, 1 + 3 * c, -4, 1, 8).Brick(6, 1 + 3 * c, -4, 1, 8);
            back.Brick(-7, 1 + 3 * c, -5, 14, 1);
        }
        var bat = m.Part("Battlements", Pal.LightGrey);
        // Steps through x -6, -4, -2, 0, 2 and 4. The test drops -2 and 0, leaving the stretch
        // above the gate open, so the front gets four blocks and the back wall's loop gets six.
        // Steps of 2 are exact in float, so the end test is reliable.
        for (float x = -6; x <= 5; x += 2)
            if (x < -2 || x > 1)
                bat.Brick(x, 13, 4, 1, 1);
        for (float x = -6; x <= 5; x += 2)
            bat.Brick(x, 13, -5, 1, 1);
        m.Group("Towers");
        // Each tower is six courses from y 1 to 19 with a ring from 19 to 21. The roofs in the
        // next group repeat these four x and z pairs and start at 21, so the two tables must be
        // changed together.
        foreach (var (x, z, name) in new[] { (-7f, 4.5f, "Front left tower"), (7f, 4.5f, "Front right tower"), (-7f, -5f, "Back left tower"), (7f, -5f, "Back right tower") })
        {
            var t = m.Part(name, Pal.Grey);
            for (int c = 0; c < 6; c++)
                t.RoundC(x, 1 + 3 * c, z, 3.5f, 3);
            m.Part(name + " ring", Pal.DarkGrey).RoundC(x, 19, z, 4.2f, 2);
        }
        m.Group("Keep and roofs");
        m.Part("Keep", Pal.LightGrey).Brick(-3, 13, -4, 6, 6, 12);
        m.Part("Keep windows", Pal.DarkGrey).Tile(-2, 17, 2, 1, 0.2f, 4).Tile(1, 17, 2, 1, 0.2f, 4);
        // Centred on z -1 because the keep runs from z -4 to 2. The stack above is keep to y 25,
        // cone to 34, then a flagpole to 40, with the flag level with the top of the pole.
        m.Part("Keep roof", Pal.Red).ConeC(0, 25, -1, 7, 9, 0.06f);
        foreach (var (x, z, name) in new[] { (-7f, 4.5f, "Front left roof"), (7f, 4.5f, "Front right roof"), (-7f, -5f, "Back left roof"), (7f, -5f, "Back right roof") })
            m.Part(name, Pal.Blue).ConeC(x, 21, z, 4, 7, 0.05f);
        m.Part("Banner", Pal.Yellow).Tile(-1, 9, 5.05f, 2, 0.15f, 3);
        m.Part("Flagpole", Pal.DarkBrown).RoundC(0, 34, -1, 0.4f, 6, false);
        m.Part("Flag", Pal.Red).Tile(0.2f, 37, -1.1f, 2.2f, 0.2f, 3);
        return m;
    }

    /// <summary>
    /// The hull is layered by y: sea to 1, keel to 4, lower hull to 7, upper hull to 10, deck to
    /// 11. The masts and the chest start at 11, so a change to a lower layer shifts all that stands
    /// above it. The bow points along +x.
    /// </summary>
    public static ModelDesign PirateShip(int number)
    {
        var m = new ModelDesign(1, number, "Pirate Ship");
        m.Group("Hull");
        m.Part("Sea", Pal.Blue).Plate(-11, 0, -4, 22, 8);
        m.Part("Keel", Pal.DarkBrown).Brick(-6, 1, -1, 12, 2);
        m.Part("Lower hull", Pal.Brown).Brick(-7, 4, -2, 14, 4);
        m.Part("Upper hull", Pal.DarkBrown).Brick(-7, 7, -2.2f, 14, 4.4f);
        // The slope's height of 6 covers both hull courses, y 4 to 10, as does the stern block.
        // Dir.Right makes it fall away towards +x, so its tall side meets the hull at x 7.
        m.Part("Bow", Pal.Brown).Slope(7, 4, -2, 3, 4, 6, Dir.Right, 0);
        m.Part("Stern", Pal.Brown).Brick(-9, 4, -2.2f, 2, 4.4f, 6);
        // The far strip starts at -2.35, not -2.2, because z is the low edge: subtracting the
        // thickness of 0.15 puts its inner face on the hull side at -2.2. Mirrored shapes
        // throughout this class need the same correction.
        m.Part("Gold trim", Pal.Gold).Tile(-9, 9.5f, 2.2f, 16, 0.15f, 0.6f).Tile(-9, 9.5f, -2.35f, 16, 0.15f, 0.6f);
        m.Group("Decks");
        m.Part("Deck", Pal.Tan).Tile(-7, 10, -2.2f, 14, 4.4f);
        // The near barrels run from z 2.2 to 3. The far ones start at -3 so that their length of
        // 0.8 ends on the hull side at -2.2.
        m.Part("Cannons", Pal.Black).WheelZ(-4, 7.5f, 2.2f, 0.8f, 1).WheelZ(-1, 7.5f, 2.2f, 0.8f, 1).WheelZ(2, 7.5f, 2.2f, 0.8f, 1)
            .WheelZ(-4, 7.5f, -3f, 0.8f, 1).WheelZ(-1, 7.5f, -3f, 0.8f, 1).WheelZ(2, 7.5f, -3f, 0.8f, 1);
        m.Part("Stern castle", Pal.DarkBrown).Brick(-9, 10, -2.2f, 4, 4.4f, 6);
        m.Part("Stern windows", Pal.BrightYellow).Tile(-8.5f, 12, 2.2f, 1, 0.15f, 2).Tile(-7, 12, 2.2f, 1, 0.15f, 2).DiscX(-9.1f, 13, 0, 1.2f, 0.2f);
        m.Part("Quarterdeck rail", Pal.Brown).Tile(-9, 16, 2, 4, 0.3f, 2).Tile(-9, 16, -2.2f, 4, 0.3f, 2).Tile(-9, 16, -2, 0.3f, 4, 2);
        m.Part("Side rails", Pal.Brown).Tile(-5, 11, 1.9f, 11, 0.3f, 2).Tile(-5, 11, -2.2f, 11, 0.3f, 2);
        m.Part("Captain's wheel", Pal.Gold).DiscX(-4.8f, 14, 0, 1.6f, 0.2f);
        m.Part("Bowsprit", Pal.DarkBrown).WheelX(7, 9.5f, -0.3f, 4.5f, 0.6f);
        m.Part("Treasure chest", Pal.Gold).Brick(3, 11, -0.75f, 2, 1.5f, 2);
        m.Group("Rigging");
        m.Part("Main mast", Pal.DarkBrown).RoundC(0, 11, 0, 1, 30, false);
        m.Part("Fore mast", Pal.DarkBrown).RoundC(5, 11, 0, 0.8f, 22, false);
        // The sail hangs at z 0.5, the radius of the main mast, so it touches the front of the
        // mast instead of cutting through it. It spans y 16 to 27 and the top sail 28.5 to 36.5,
        // which keeps both below the crow's nest at 37.
        m.Part("Main sail", Pal.Cream).Tile(-3, 16, 0.5f, 6, 0.2f, 11);
        m.Part("Top sail", Pal.Cream).Tile(-2.4f, 28.5f, 0.5f, 4.8f, 0.2f, 8);
        m.Part("Fore sail", Pal.Cream).Tile(3, 16, 0.45f, 4, 0.2f, 12);
        m.Part("Jib", Pal.White).Slope(5.5f, 12, -0.1f, 5, 0.2f, 20, Dir.Right, 0);
        m.Part("Crow's nest", Pal.Brown).RoundC(0, 37, 0, 2, 2);
        m.Part("Jolly Roger", Pal.Black).Tile(0.4f, 39, -0.1f, 2.6f, 0.2f, 3);
        return m;
    }

    /// <summary>
    /// The three groups form one building: hall, then tower from y 14 to 32, belfry to 37, its roof
    /// to 38, spire to 48 and ball to 49.2. The tower and all above it are centred on z -1.5, not
    /// on the origin.
    /// </summary>
    public static ModelDesign ClockTower(int number)
    {
        var m = new ModelDesign(1, number, "Clock Tower");
        m.Group("Town hall");
        m.Part("Square", Pal.LightGrey).Plate(-8, 0, -5, 16, 10);
        m.Part("Steps", Pal.White).Tile(-2, 1, 1, 4, 1.5f, 1).Tile(-2, 2, 1, 4, 0.8f, 1);
        // Kit.House works out the hall's height itself, while the tower's start at y 14 is a
        // literal. If the hall's storeys, roof kind or the house builder's heights change, check
        // that the tower still meets the roof.
        Kit.House(m, new HouseStyle(Pal.Sand, Pal.DarkRed, Pal.DarkBrown, Pal.White) { RoofKind = RoofKind.Flat }, -7, -4, 14, 5, 1, 1);
        m.Part("Lamp posts", Pal.Black).RoundC(-5, 1, 3, 0.5f, 9, false).RoundC(5, 1, 3, 0.5f, 9, false);
        m.Part("Lamps", Pal.BrightYellow).DomeC(-5, 10, 3, 1, 1).DomeC(5, 10, 3, 1, 1);
        m.Group("Tower");
        m.Part("Tower, lower", Pal.Sand).Brick(-2, 14, -3.5f, 4, 4).Brick(-2, 17, -3.5f, 4, 4).Brick(-2, 20, -3.5f, 4, 4);
        m.Part("Tower, upper", Pal.Sand).Brick(-2, 23, -3.5f, 4, 4).Brick(-2, 26, -3.5f, 4, 4).Brick(-2, 29, -3.5f, 4, 4);
        // Three sides get a face: front at z 0.5, right at x 2 and left at x -2. The left disc
        // starts at -2.2 because its thickness of 0.2 grows towards +x and must end on the wall.
        m.Part("Clock faces", Pal.White).DiscZ(0, 27.5f, 0.5f, 3, 0.2f).DiscX(2, 27.5f, -1.5f, 3, 0.2f).DiscX(-2.2f, 27.5f, -1.5f, 3, 0.2f);
        // Placed at z 0.7, which is the front wall at 0.5 plus the face's thickness of 0.2. Both
        // hands start at the same point, one tall and one wide, and only the front face has them.
        m.Part("Clock hands", Pal.Black).Tile(-0.15f, 27.2f, 0.7f, 0.3f, 0.1f, 3).Tile(-0.15f, 27.2f, 0.7f, 1.2f, 0.1f, 0.5f);
        // Four corner posts 5 high leave the middle open, so the bell can be seen between them.
        // They carry the roof plate at y 37.
        m.Part("Belfry", Pal.White).Brick(-2, 32, -3.5f, 1, 1, 5).Brick(1, 32, -3.5f, 1, 1, 5).Brick(-2, 32, -0.5f, 1, 1, 5).Brick(1, 32, -0.5f, 1, 1, 5);
        m.Part("Bell", Pal.Gold).DomeC(0, 32, -1.5f, 1.5f, 2.5f);
        m.Group("Spire");
        m.Part("Belfry roof", Pal.DarkGreen).Plate(-2.3f, 37, -3.8f, 4.6f, 4.6f);
        m.Part("Spire", Pal.DarkGreen).ConeC(0, 38, -1.5f, 4, 10, 0.08f);
        // The pinnacles sit 1.8 either side of the spire's centre in both directions; with the
        // centre at z -1.5 that gives z 0.3 and -3.3.
        m.Part("Corner pinnacles", Pal.DarkGreen).ConeC(-1.8f, 38, 0.3f, 0.8f, 3, 0.1f).ConeC(1.8f, 38, 0.3f, 0.8f, 3, 0.1f)
            .ConeC(-1.8f, 38, -3.3f, 0.8f, 3, 0.1f).ConeC(1.8f, 38, -3.3f, 0.8f, 3, 0.1f);
        m.Part("Golden ball", Pal.Gold).DomeC(0, 48, -1.5f, 0.9f, 1.2f);
        m.Part("Weather vane", Pal.Black).Tile(-0.8f, 49.2f, -1.6f, 1.6f, 0.2f, 0.5f);
        return m;
    }

    /// <summary>
    /// Each of the three groups lays its own ground first and then builds from y 1 around the
    /// origin, so the groups overlap in coordinates by design and rely on being shown one at a
    /// time.
    /// </summary>
    public static ModelDesign Farm(int number)
    {
        var m = Set(number, "Farm", "#EEF5DE");
        m.Group("Red barn");
        Kit.Ground(m, "Farmyard", Pal.Green, -7, -5, 14, 10);
        Kit.House(m, new HouseStyle(Pal.Red, Pal.DarkGrey, Pal.White, Pal.White) { Chimney = null, DoorWidth = 4, GableFill = Pal.DarkRed }, -5, -4, 10, 6, 1);
        // The third bale, z 0.8 to 2.8 at y 4, bridges the two below it, which cover z -0.5 to 1.5
        // and 2 to 4.
        m.Part("Hay bales", Pal.Yellow).Brick(5.5f, 1, 2, 1.5f, 2).Brick(5.5f, 1, -0.5f, 1.5f, 2).Brick(5.5f, 4, 0.8f, 1.5f, 2);
        m.Group("Tractor");
        Kit.Ground(m, "Field", Pal.DarkTan, -7, -4, 14, 8);
        Kit.Vehicle(m, VehicleKind.Tractor, new VehicleStyle(Pal.Green, Pal.Yellow) { Wheels = Pal.Black }, 0, 10);
        m.Group("Silo");
        Kit.Ground(m, "Grass", Pal.Green, -4, -4, 8, 8);
        // The kind of top is picked by a plain string, so the compiler will not catch a
        // misspelling. Harbour and Airport call the same helper with other values.
        Kit.RoundTower(m, 0, 0, 5, 6, Pal.Silver, Pal.White, "dome", Pal.Silver);
        // The rails start at z 2.45, just inside the silo's radius of 2.5, so that no gap shows
        // between ladder and curved wall.
        m.Part("Ladder", Pal.DarkGrey).Tile(-0.6f, 1, 2.45f, 0.25f, 0.3f, 24).Tile(0.35f, 1, 2.45f, 0.25f, 0.3f, 24);
        return m;
    }

    /// <summary>
    /// The tug's superstructure starts at y 8, a literal that has to agree with the deck height
    /// Kit.Hull produces. The crane is self-contained: legs to y 10, body to 16, and cab, jib and
    /// counterweight on top of that.
    /// </summary>
    public static ModelDesign Harbour(int number)
    {
        var m = Set(number, "Harbour", "#DDF0F8");
        m.Group("Tug boat");
        Kit.Ground(m, "Harbour water", Pal.SkyBlue, -8, -4, 16, 8);
        Kit.Hull(m, 0, 10, Pal.Red, Pal.Black, Pal.Tan, Pal.White);
        m.Part("Wheelhouse", Pal.White).Brick(-1, 8, -1.5f, 4, 3, 6);
        m.Part("Wheelhouse windows", Pal.Glass).Tile(3, 11, -1.2f, 0.15f, 2.4f, 2).Tile(-0.5f, 11, 1.5f, 3, 0.15f, 2);
        m.Part("Wheelhouse roof", Pal.Red).Tile(-1.3f, 14, -1.8f, 4.6f, 3.6f);
        m.Part("Funnel", Pal.Black).RoundC(-3, 8, 0, 1.8f, 8, false);
        // Slightly wider than the funnel, 1.9 against 1.8, so the band shows as a ring around it
        // instead of vanishing inside.
        m.Part("Funnel band", Pal.Red).RoundC(-3, 13, 0, 1.9f, 1.5f, false);
        m.Part("Fenders", Pal.Black).DiscZ(-3, 5.5f, 2, 1, 0.3f).DiscZ(0, 5.5f, 2, 1, 0.3f).DiscZ(3, 5.5f, 2, 1, 0.3f);
        m.Part("Lifebuoy", Pal.Orange).DiscZ(1, 9, 1.5f, 1, 0.2f);
        m.Group("Harbour light");
        Kit.Ground(m, "Breakwater", Pal.Grey, -4, -4, 8, 8);
        Kit.RoundTower(m, 0, 0, 4, 5, Pal.Red, Pal.White, "lantern", Pal.Red);
        m.Part("Door", Pal.DarkGrey).Tile(-0.6f, 1, 1.8f, 1.2f, 0.4f, 3.5f);
        m.Group("Dock crane");
        Kit.Ground(m, "Quay", Pal.DarkTan, -6, -4, 12, 8);
        m.Part("Crane legs", Pal.Yellow).Brick(-3, 1, -2, 1, 1, 9).Brick(2, 1, -2, 1, 1, 9).Brick(-3, 1, 1, 1, 1, 9).Brick(2, 1, 1, 1, 1, 9);
        m.Part("Crane body", Pal.Yellow).Brick(-3, 10, -2, 6, 4, 6);
        m.Part("Crane cab", Pal.Glass).Brick(1, 16, -1, 2, 2, 4);
        // The small second tile is the cable: it hangs from the jib's underside at y 16 down to
        // 13, where the hook's top is. Cable and hook share the centre x 6.1, so move them
        // together.
        m.Part("Jib", Pal.Orange).Plate(-2, 16, -0.5f, 9, 1).Tile(6, 13, -0.1f, 0.2f, 0.2f, 3);
        m.Part("Counterweight", Pal.DarkGrey).Brick(-4, 16, -1.5f, 3, 3, 4);
        m.Part("Container", Pal.Blue).Brick(3.5f, 1, -3.5f, 2.5f, 5, 6);
        m.Part("Hook", Pal.Black).Brick(5.7f, 11, -0.4f, 0.8f, 0.8f, 2);
        return m;
    }

    /// <summary>
    /// The rocket is one stack along y: engines to 4, lower stage to 16, ring to 18, upper stage to
    /// 28, nose to 36. A change in one stage's height means shifting every stage above it.
    /// </summary>
    public static ModelDesign SpacePort(int number)
    {
        var m = Set(number, "Space Port", "#DCE2F2");
        m.Group("Rocket");
        Kit.Ground(m, "Launch pad", Pal.DarkGrey, -5, -5, 10, 10);
        m.Part("Engines", Pal.Grey).ConeC(0, 1, 0, 3.5f, 3, 0.7f);
        m.Part("Lower stage", Pal.White).RoundC(0, 4, 0, 4.5f, 12);
        // The loop places four fins around the lower stage. Width and depth swap with direction,
        // so each fin reaches 2 outwards and is 0.5 thick: the right one covers x 2.2 to 4.2, the
        // left one -4.2 to -2.2. Starting at 2.2, just inside the radius of 2.25, joins them to
        // the round body.
        foreach (var (name, dir, x, z) in new[] { ("Fin, right", Dir.Right, 2.2f, -0.25f), ("Fin, left", Dir.Left, -4.2f, -0.25f), ("Fin, front", Dir.Front, -0.25f, 2.2f), ("Fin, back", Dir.Back, -0.25f, -4.2f) })
            m.Part(name, Pal.Blue).Slope(x, 1, z, dir is Dir.Right or Dir.Left ? 2 : 0.5f, dir is Dir.Right or Dir.Left ? 0.5f : 2, 10, dir, 0);
        m.Part("Stage ring", Pal.Blue).RoundC(0, 16, 0, 4.5f, 2, false);
        m.Part("Upper stage", Pal.White).RoundC(0, 18, 0, 3.6f, 10, false);
        m.Part("Windows", Pal.Glass).DiscZ(0, 24, 1.7f, 1.2f, 0.2f).DiscZ(0, 21.3f, 1.7f, 1.2f, 0.2f);
        m.Part("Nose cone", Pal.Blue).ConeC(0, 28, 0, 3.6f, 8, 0.06f);
        m.Group("Moon rover");
        Kit.Ground(m, "Moon dust", Pal.LightGrey, -7, -4, 14, 8);
        m.Part("Craters", Pal.Grey).DomeC(-5.5f, 1, 3, 1.5f, 0.8f).DomeC(5.5f, 1, -3, 1.5f, 0.8f);
        Kit.Vehicle(m, VehicleKind.Rover, new VehicleStyle(Pal.White, Pal.Orange) { Wheels = Pal.DarkGrey, Chassis = Pal.Grey }, 0, 10);
        m.Group("Radar dish");
        Kit.Ground(m, "Landing field", Pal.Grey, -4, -4, 8, 8);
        m.Part("Dish base", Pal.DarkGrey).Brick(-1.5f, 1, -1.5f, 3, 3, 3);
        m.Part("Dish post", Pal.LightGrey).RoundC(0, 4, 0, 1, 8, false);
        // The last argument is above 1 here, unlike the pointed roofs, which pass values near
        // zero. That makes the cone open upwards into a dish.
        m.Part("Dish", Pal.White).ConeC(0, 12, 0, 2, 4, 3.2f);
        m.Part("Receiver", Pal.Red).RoundC(0, 13, 0, 0.4f, 6, false).DomeC(0, 19, 0, 0.8f, 1);
        m.Part("Control hut", Pal.White).Brick(1.5f, 1, 1.5f, 2.5f, 2.5f, 6);
        // Sits over the middle of the hut: 1.5 plus half of 2.5 gives 2.75 in both x and z, and
        // the hut's roof is at y 7.
        m.Part("Hut light", Pal.Red).DomeC(2.75f, 7, 2.75f, 1, 1);
        return m;
    }

    public static ModelDesign FireStation(int number)
    {
        var m = Set(number, "Fire Station", "#F4E6DE");
        m.Group("Fire engine");
        Kit.Ground(m, "Road", Pal.DarkGrey, -8, -4, 16, 8);
        Kit.Vehicle(m, VehicleKind.FireEngine, new VehicleStyle(Pal.Red, Pal.White), 0, 13);
        m.Group("Station");
        Kit.Ground(m, "Forecourt", Pal.LightGrey, -7, -4, 14, 8);
        Kit.House(m, new HouseStyle(Pal.Red, Pal.DarkGrey, Pal.LightGrey, Pal.White) { RoofKind = RoofKind.Flat, DoorWidth = 4 }, -6, -3, 12, 5, 1);
        // The station's front wall is at z 2, from -3 plus a depth of 5. The sign starts 0.05 in
        // front so the two surfaces do not coincide.
        m.Part("Sign", Pal.Yellow).Tile(-3, 10.5f, 2.05f, 6, 0.2f, 1.5f);
        m.Part("Alarm bell", Pal.Gold).DomeC(4.5f, 16, -0.5f, 1.4f, 1.6f);
        m.Group("Hydrant and tree");
        Kit.Ground(m, "Pavement", Pal.LightGrey, -4, -3, 8, 6);
        m.Part("Hydrant", Pal.Red).RoundC(-2, 1, 1, 1.5f, 5).DomeC(-2, 6, 1, 1.5f, 1.2f);
        // The hydrant is centred on x -2, z 1 with a radius of 0.75, so its surface is at x -1.25
        // and z 1.75. Both nozzles start 0.05 inside that, which hides the seam on the curve.
        m.Part("Hydrant nozzles", Pal.Silver).DiscX(-1.3f, 4, 1, 0.6f, 0.4f).DiscZ(-2, 4, 1.7f, 0.6f, 0.4f);
        Kit.LeafyTree(m, 1.5f, -0.5f, 0.7f, Pal.Green);
        return m;
    }

    public static ModelDesign Camping(int number)
    {
        var m = Set(number, "Camping Trip", "#E6F1DE");
        m.Group("Tent");
        Kit.Ground(m, "Meadow", Pal.Green, -5, -4, 10, 8);
        m.Part("Groundsheet", Pal.DarkGreen).Tile(-3.5f, 1, -3, 7, 6);
        // Two slopes falling away from each other make the tent. Their tall edges meet at x 0 and
        // form the ridge at y 12; the door flap repeats the idea on a smaller scale. Both start at
        // y 2, on top of the groundsheet.
        m.Part("Tent, left", Pal.Orange).Slope(-4, 2, -3, 4, 6, 10, Dir.Left, 0);
        m.Part("Tent, right", Pal.Orange).Slope(0, 2, -3, 4, 6, 10, Dir.Right, 0);
        m.Part("Door flap", Pal.DarkBrown).Slope(-1.5f, 2, 3, 1.5f, 0.2f, 5, Dir.Left, 0).Slope(0, 2, 3, 1.5f, 0.2f, 5, Dir.Right, 0);
        // Centred on the ridge, since x -0.2 plus half of 0.4 is 0, and longer than the tent by
        // 0.3 at each end.
        m.Part("Ridge pole", Pal.Yellow).WheelZ(-0.2f, 11.3f, -3.3f, 6.6f, 0.4f);
        m.Group("Campfire");
        Kit.Ground(m, "Clearing", Pal.DarkTan, -4, -4, 8, 8);
        // Eight stones on a circle of radius 2: four on the axes and four on the diagonals, where
        // 2 divided by the square root of 2 gives about 1.4 for both x and z.
        m.Part("Stones", Pal.Grey).DomeC(-2, 1, 0, 1, 1).DomeC(2, 1, 0, 1, 1).DomeC(0, 1, 2, 1, 1).DomeC(0, 1, -2, 1, 1)
            .DomeC(-1.4f, 1, 1.4f, 1, 1).DomeC(1.4f, 1, 1.4f, 1, 1).DomeC(-1.4f, 1, -1.4f, 1, 1).DomeC(1.4f, 1, -1.4f, 1, 1);
        // The second log lies across the first, at y 3. A log 0.8 thick takes up 2 in y, because
        // one horizontal unit equals 2.5 vertical units in these figures; keep that ratio in mind
        // when stacking anything round laid on its side.
        m.Part("Logs", Pal.Brown).WheelX(-1.5f, 1, -0.4f, 3, 0.8f).WheelZ(-0.4f, 3, -1.5f, 3, 0.8f);
        m.Part("Flames", Pal.Orange).ConeC(0, 3, 0, 2, 5, 0.1f);
        // Narrower than the flames but starting 1 higher, so it is hidden low down and emerges at
        // the top.
        m.Part("Flame tips", Pal.BrightYellow).ConeC(0, 4, 0, 1.2f, 5, 0.1f);
        m.Part("Log seat", Pal.DarkBrown).WheelX(-2, 1, 3, 4, 1);
        m.Group("Canoe");
        Kit.Ground(m, "Lake", Pal.SkyBlue, -6, -3, 12, 6);
        m.Part("Canoe hull", Pal.Red).Brick(-3.5f, 1, -1, 7, 2, 3);
        // The end pieces are 4 high against the hull's 3, so bow and stern rise above the sides.
        // Each falls away outwards, with its tall edge against the hull.
        m.Part("Canoe bow", Pal.Red).Slope(3.5f, 1, -1, 2, 2, 4, Dir.Right, 0);
        m.Part("Canoe stern", Pal.Red).Slope(-5.5f, 1, -1, 2, 2, 4, Dir.Left, 0);
        m.Part("Seats", Pal.Tan).Tile(-2, 4, -0.9f, 1, 1.8f, 1).Tile(1, 4, -0.9f, 1, 1.8f, 1);
        m.Part("Paddle", Pal.Yellow).Tile(-1, 5, -0.15f, 5, 0.3f, 0.5f).Tile(3.5f, 4.2f, -0.3f, 1.5f, 0.6f, 1.5f);
        m.Group("Pine tree");
        Kit.Ground(m, "Forest floor", Pal.Green, -4, -4, 8, 8);
        Kit.PineTree(m, 0, 0, 0.9f, Pal.DarkGreen);
        return m;
    }

    /// <summary>
    /// Adds one complete robot, ground included, to whichever group is open, so the caller must
    /// call Group first. It returns nothing; the design itself is changed. The limbs paint also
    /// colours the head, and the face paint is used only for the visor. From the feet at y 1 the
    /// stack is legs to 10, hips to 11, body to 20, neck to 22, head to 28.
    /// </summary>
    private static void Robot(ModelDesign m, Paint body, Paint limbs, Paint accent, Paint face)
    {
        Kit.Ground(m, "Workshop floor", Pal.LightGrey, -5, -3, 10, 6);
        m.Part("Feet", Pal.DarkGrey).Brick(-3, 1, -1, 2, 3).Brick(1, 1, -1, 2, 3);
        m.Part("Left leg", limbs).Brick(-3, 4, -1, 2, 2).Brick(-3, 7, -1, 2, 2);
        m.Part("Right leg", limbs).Brick(1, 4, -1, 2, 2).Brick(1, 7, -1, 2, 2);
        m.Part("Hips", Pal.DarkGrey).Plate(-3, 10, -1, 6, 2);
        m.Part("Body", body).Brick(-3, 11, -2, 6, 4).Brick(-3, 14, -2, 6, 4).Brick(-3, 17, -2, 6, 4);
        m.Part("Chest light", accent).DiscZ(0, 16, 2, 2, 0.25f);
        m.Part("Vents", Pal.DarkGrey).Tile(-2, 12, 2, 4, 0.2f, 0.5f).Tile(-2, 13, 2, 4, 0.2f, 0.5f);
        m.Part("Shoulders", Pal.DarkGrey).RoundC(-3.5f, 17, 0, 1.5f, 3, false).RoundC(3.5f, 17, 0, 1.5f, 3, false);
        // Each arm is centred on x 3.5 either side, directly beneath its shoulder, which starts at
        // y 17 where the arm ends. The claws end at y 11, where the arm begins.
        m.Part("Left arm", limbs).Brick(-4.25f, 11, -0.5f, 1.5f, 1, 6);
        m.Part("Right arm", limbs).Brick(2.75f, 11, -0.5f, 1.5f, 1, 6);
        m.Part("Claws", accent).Brick(-4.25f, 9, -0.75f, 1.5f, 1.5f, 2).Brick(2.75f, 9, -0.75f, 1.5f, 1.5f, 2);
        m.Part("Neck", Pal.DarkGrey).RoundC(0, 20, 0, 2, 2);
        m.Part("Head", limbs).Brick(-2.5f, 22, -1.5f, 5, 3, 6);
        m.Part("Visor", face).Tile(-2, 24, 1.5f, 4, 0.2f, 2.5f);
        // The left disc starts at -2.8 so that its thickness of 0.3 ends on the side of the head
        // at -2.5.
        m.Part("Ears", accent).DiscX(2.5f, 25, 0, 1.5f, 0.3f).DiscX(-2.8f, 25, 0, 1.5f, 0.3f);
        m.Part("Antennae", Pal.DarkGrey).RoundC(-1.5f, 28, 0, 0.4f, 4, false).RoundC(1.5f, 28, 0, 0.4f, 4, false);
        m.Part("Antenna tips", accent).DomeC(-1.5f, 32, 0, 0.9f, 1).DomeC(1.5f, 32, 0, 0.9f, 1);
    }

    /// <summary>
    /// The first group comes wholly from Robot, which also lays its ground; the other two are built
    /// here. The dog faces +x, with its head at high x and its tail at low x.
    /// </summary>
    public static ModelDesign RobotWorkshop(int number)
    {
        var m = Set(number, "Robot Workshop", "#E3E9F4");
        m.Group("Big robot");
        Robot(m, Pal.Red, Pal.LightGrey, Pal.Yellow, Pal.DarkBlue);
        m.Group("Robot dog");
        Kit.Ground(m, "Mat", Pal.Teal, -5, -3, 10, 6);
        m.Part("Paws", Pal.DarkGrey).Brick(-3, 1, -1.5f, 1, 1, 2).Brick(2, 1, -1.5f, 1, 1, 2).Brick(-3, 1, 0.5f, 1, 1, 2).Brick(2, 1, 0.5f, 1, 1, 2);
        m.Part("Legs", Pal.Silver).Brick(-3, 3, -1.5f, 1, 1, 4).Brick(2, 3, -1.5f, 1, 1, 4).Brick(-3, 3, 0.5f, 1, 1, 4).Brick(2, 3, 0.5f, 1, 1, 4);
        m.Part("Body", Pal.Silver).Brick(-3.5f, 7, -1.5f, 7, 3, 4);
        m.Part("Back panel", Pal.Blue).Tile(-2.5f, 11, -1.2f, 4, 2.4f);
        m.Part("Tail", Pal.DarkGrey).Slope(-5, 9, -0.3f, 1.5f, 0.6f, 4, Dir.Left, 0.5f);
        m.Part("Head", Pal.Silver).Brick(2.5f, 10, -1.25f, 3, 2.5f, 5);
        m.Part("Snout", Pal.LightGrey).Brick(5.5f, 10, -0.75f, 1, 1.5f, 2);
        // One eye is on the near side of the head and two are on the front face at x 5.5, so the
        // dog has eyes to show from both views.
        m.Part("Eyes", Pal.SkyBlue).DiscZ(3.6f, 13, 1.25f, 0.8f, 0.2f).DiscX(5.5f, 13.2f, -0.6f, 0.6f, 0.2f).DiscX(5.5f, 13.2f, 0.6f, 0.6f, 0.2f);
        m.Part("Ears", Pal.Blue).Slope(2.7f, 15, -1.2f, 0.8f, 0.8f, 3, Dir.Left, 0).Slope(2.7f, 15, 0.4f, 0.8f, 0.8f, 3, Dir.Left, 0);
        m.Group("Helper drone");
        Kit.Ground(m, "Landing pad", Pal.DarkGrey, -4, -4, 8, 8);
        m.Part("Pad marking", Pal.Yellow).Tile(-2, 1, -0.3f, 4, 0.6f).Tile(-0.3f, 1, -2, 0.6f, 4);
        m.Part("Landing legs", Pal.DarkGrey).Brick(-1.8f, 1, -0.3f, 0.6f, 0.6f, 4).Brick(1.2f, 1, -0.3f, 0.6f, 0.6f, 4);
        m.Part("Drone body", Pal.White).RoundC(0, 5, 0, 3, 3);
        // Two crossed plates at the same y make the four arms. They pass through the drone's body,
        // whose top is at y 8, and the rotors stand on their ends at that height.
        m.Part("Arms", Pal.DarkGrey).Plate(-3.5f, 7, -0.3f, 7, 0.6f).Plate(-0.3f, 7, -3.5f, 0.6f, 7);
        m.Part("Rotors", Pal.Orange).RoundC(-3.2f, 8, 0, 1.8f, 0.5f, false).RoundC(3.2f, 8, 0, 1.8f, 0.5f, false)
            .RoundC(0, 8, -3.2f, 1.8f, 0.5f, false).RoundC(0, 8, 3.2f, 1.8f, 0.5f, false);
        m.Part("Camera", Pal.Black).DomeC(0, 8, 0, 1.6f, 1.6f);
        return m;
    }

    /// <summary>
    /// Adds the locomotive and its own stretch of track to the group the caller has opened. Track,
    /// wheels and frame set the heights: sleepers to y 1, rails to 1.5, wheels from 1.5, frame from
    /// 3.5 to 4.5, and cab and boiler on the frame. The front is towards +x.
    /// </summary>
    private static void Engine(ModelDesign m, Paint body, Paint wheels, Paint trim)
    {
        m.Part("Sleepers", Pal.Brown).Plate(-7, 0, -2, 14, 4);
        m.Part("Rails", Pal.Silver).Tile(-7, 1, 1, 14, 0.5f, 0.5f).Tile(-7, 1, -1.5f, 14, 0.5f, 0.5f);
        m.Part("Wheels, near side", wheels).WheelZ(-3.5f, 1.5f, 1, 1, 2).WheelZ(-1, 1.5f, 1, 1, 2).WheelZ(3, 1.5f, 1, 1, 1.5f);
        // The same x positions and sizes as the near side, but starting at z -2 so that a width of
        // 1 ends at -1, mirroring the near wheels at 1 to 2. Change both lines together.
        m.Part("Wheels, far side", wheels).WheelZ(-3.5f, 1.5f, -2, 1, 2).WheelZ(-1, 1.5f, -2, 1, 2).WheelZ(3, 1.5f, -2, 1, 1.5f);
        m.Part("Frame", Pal.Black).Plate(-4.5f, 3.5f, -1, 10, 2);
        m.Part("Cab", body).Brick(-4.5f, 4.5f, -2, 3, 4, 9);
        m.Part("Cab windows", Pal.Glass).Tile(-4.3f, 9.5f, 2, 2.6f, 0.15f, 2.5f).Tile(-4.3f, 9.5f, -2.15f, 2.6f, 0.15f, 2.5f);
        m.Part("Cab roof", Pal.Black).Tile(-5, 13.5f, -2.3f, 4, 4.6f);
        // A cylinder lying along x, 3 across, starting at y 4.5. At 2.5 vertical units to one
        // horizontal unit it is 7.5 high, so its axis is at 8.25, which is the centre used for the
        // smokebox door, and its top is at 12.
        m.Part("Boiler", body).WheelX(-1.5f, 4.5f, -1.5f, 6.5f, 3);
        m.Part("Boiler bands", trim).WheelX(0.5f, 4.4f, -1.55f, 0.3f, 3.1f).WheelX(3, 4.4f, -1.55f, 0.3f, 3.1f);
        m.Part("Smokebox door", Pal.DarkGrey).DiscX(5, 8.25f, 0, 2.4f, 0.3f);
        // Starts at 11.5, half a unit below the boiler's top, so the flat base sinks into the
        // curved surface. The steam dome does the same.
        m.Part("Chimney", Pal.Black).RoundC(3.8f, 11.5f, 0, 1.2f, 4, false).RoundC(3.8f, 15.5f, 0, 1.6f, 1, false);
        m.Part("Steam dome", trim).DomeC(1.3f, 11.5f, 0, 1.6f, 2);
        m.Part("Buffer beam", Pal.Red).Slope(5, 1.5f, -1.5f, 1.5f, 3, 3, Dir.Right, 0);
        m.Part("Lamp", Pal.BrightYellow).DiscX(5.3f, 12f, 0, 0.8f, 0.25f);
    }

    public static ModelDesign Railway(int number)
    {
        var m = Set(number, "Railway", "#ECEAE4");
        m.Group("Blue engine");
        Engine(m, Pal.Blue, Pal.Red, Pal.Gold);
        m.Group("Carriage");
        // The same track as in Engine, repeated because each group is displayed by itself. The
        // numbers match, so the two vehicles run on identical rails; keep both copies alike.
        m.Part("Sleepers", Pal.Brown).Plate(-7, 0, -2, 14, 4);
        m.Part("Rails", Pal.Silver).Tile(-7, 1, 1, 14, 0.5f, 0.5f).Tile(-7, 1, -1.5f, 14, 0.5f, 0.5f);
        m.Part("Wheels, near side", Pal.Black).WheelZ(-5, 1.5f, 1, 1, 1.5f).WheelZ(-3, 1.5f, 1, 1, 1.5f).WheelZ(1.5f, 1.5f, 1, 1, 1.5f).WheelZ(3.5f, 1.5f, 1, 1, 1.5f);
        m.Part("Wheels, far side", Pal.Black).WheelZ(-5, 1.5f, -2, 1, 1.5f).WheelZ(-3, 1.5f, -2, 1, 1.5f).WheelZ(1.5f, 1.5f, -2, 1, 1.5f).WheelZ(3.5f, 1.5f, -2, 1, 1.5f);
        m.Part("Underframe", Pal.Black).Plate(-6, 3, -1, 12, 2);
        m.Part("Lower body", Pal.DarkRed).Brick(-6, 4, -2, 12, 4).Brick(-6, 7, -2, 12, 4);
        m.Part("Windows", Pal.Glass).Brick(-5.8f, 10, -1.9f, 11.6f, 3.8f, 4);
        // Each pillar is one tile reaching through the full width, z -2.05 to 2.05, so it shows on
        // both sides at once. The glass block is set back to 1.9, which makes the pillars stand
        // out.
        m.Part("Window pillars", Pal.Cream).Tile(-6, 10, -2.05f, 0.5f, 4.1f, 4).Tile(-2.25f, 10, -2.05f, 0.5f, 4.1f, 4).Tile(1.75f, 10, -2.05f, 0.5f, 4.1f, 4).Tile(5.5f, 10, -2.05f, 0.5f, 4.1f, 4);
        // Three layers, 4.6, 3.2 and 1.6 deep, each resting on the one below and centred on z 0,
        // step inwards to suggest a curved roof.
        m.Part("Roof", Pal.DarkGrey).Tile(-6.3f, 14, -2.3f, 12.6f, 4.6f).Tile(-6.1f, 15, -1.6f, 12.2f, 3.2f).Tile(-5.9f, 16, -0.8f, 11.8f, 1.6f, 0.6f);
        m.Part("Gold lining", Pal.Gold).Tile(-6, 9.3f, 2, 12, 0.15f, 0.5f).Tile(-6, 9.3f, -2.15f, 12, 0.15f, 0.5f);
        m.Group("Station");
        Kit.Ground(m, "Platform", Pal.LightGrey, -7, -4, 14, 8);
        Kit.House(m, new HouseStyle(Pal.Cream, Pal.DarkGreen, Pal.DarkGreen, Pal.White) { Chimney = Pal.DarkRed }, -5, -3, 10, 4, 1);
        m.Part("Platform edge", Pal.Yellow).Tile(-7, 1, 3.3f, 14, 0.6f);
        m.Part("Station clock", Pal.White).DiscZ(0, 15, 1.1f, 1.8f, 0.25f);
        return m;
    }

    public static ModelDesign Village(int number)
    {
        var m = Set(number, "Village", "#E8F2E4");
        m.Group("Blue house");
        Kit.Ground(m, "Garden", Pal.Green, -6, -5, 12, 10);
        Kit.House(m, new HouseStyle(Pal.SkyBlue, Pal.DarkGrey, Pal.White, Pal.White), -4, -4, 8, 6, 2);
        // Two lengths, ending at x -2 and starting at 2, leave an opening 4 wide in front of the
        // house.
        m.Part("Hedge", Pal.DarkGreen).Brick(-6, 1, 3.5f, 4, 1.5f, 3).Brick(2, 1, 3.5f, 4, 1.5f, 3);
        m.Group("Bakery");
        Kit.Ground(m, "Street", Pal.LightGrey, -6, -4, 12, 9);
        Kit.House(m, new HouseStyle(Pal.Cream, Pal.Brown, Pal.DarkRed, Pal.White) { Chimney = Pal.DarkRed }, -5, -4, 10, 6, 1);
        m.Part("Awning", Pal.Red).Slope(-5.5f, 10, 2, 11, 1.5f, 2, Dir.Front, 0);
        // The same slope as the awning, narrower and moved 0.05 up and forward, so the white lies
        // just over the red instead of in the same plane. If the awning's angle or place changes,
        // these must follow.
        m.Part("Awning stripes", Pal.White).Slope(-4, 10.05f, 2.05f, 1, 1.5f, 2, Dir.Front, 0).Slope(-1, 10.05f, 2.05f, 1, 1.5f, 2, Dir.Front, 0)
            .Slope(2, 10.05f, 2.05f, 1, 1.5f, 2, Dir.Front, 0);
        m.Part("Bread sign", Pal.Sand).DomeC(0, 13, 2.3f, 2.4f, 1.6f);
        m.Group("Well");
        Kit.Ground(m, "Cobbles", Pal.Grey, -4, -4, 8, 8);
        m.Part("Well wall", Pal.LightGrey).RoundC(0, 1, 0, 4, 3).RoundC(0, 4, 0, 4, 3);
        m.Part("Water", Pal.Blue).RoundC(0, 6.5f, 0, 3, 0.4f, false);
        m.Part("Posts", Pal.Brown).Brick(-2, 7, -0.5f, 0.6f, 1, 9).Brick(1.4f, 7, -0.5f, 0.6f, 1, 9);
        m.Part("Crank", Pal.DarkBrown).WheelX(-2.4f, 12, -0.3f, 4.8f, 0.6f);
        // The two halves fall to the back and to the front, and their tall edges meet at z 0 to
        // form the ridge. Both rest on the posts, which end at y 16.
        m.Part("Well roof", Pal.DarkRed).Slope(-2.6f, 16, -2, 5.2f, 2, 3, Dir.Back, 0).Slope(-2.6f, 16, 0, 5.2f, 2, 3, Dir.Front, 0);
        m.Part("Bucket", Pal.DarkGrey).RoundC(0, 8.5f, 0, 1, 2.5f, false);
        m.Group("Apple tree");
        Kit.Ground(m, "Orchard", Pal.Green, -4, -4, 8, 8);
        Kit.LeafyTree(m, 0, -0.5f, 0.9f, Pal.Green, fruit: Pal.Red);
        m.Part("Bench", Pal.Brown).Tile(-3.5f, 3, 2.5f, 4, 1, 1).Brick(-3.3f, 1, 2.7f, 0.6f, 0.6f, 2).Brick(-0.1f, 1, 2.7f, 0.6f, 0.6f, 2);
        return m;
    }

    /// <summary>
    /// The plane points along +x. The fuselage is a cylinder 3 across from y 5, and the nose, tail,
    /// wings and windows are all set by hand against it.
    /// </summary>
    public static ModelDesign Airport(int number)
    {
        var m = Set(number, "Airport", "#E1ECF7");
        m.Group("Jet plane");
        Kit.Ground(m, "Runway", Pal.DarkGrey, -8, -7, 16, 14);
        m.Part("Runway markings", Pal.White).Tile(-7, 1, 4.5f, 3, 0.6f).Tile(-2, 1, 4.5f, 3, 0.6f).Tile(3, 1, 4.5f, 3, 0.6f);
        m.Part("Landing gear", Pal.Black).WheelZ(-2, 1, 0.8f, 0.6f, 1).WheelZ(-2, 1, -1.4f, 0.6f, 1).WheelZ(4.5f, 1, -0.3f, 0.6f, 1);
        // One brick 2.6 deep spans both main wheels, while the nose wheel gets its own small leg.
        m.Part("Gear legs", Pal.Grey).Brick(-1.8f, 3, -1.2f, 0.6f, 2.6f, 2).Brick(4.7f, 3, -0.3f, 0.6f, 0.6f, 2);
        m.Part("Fuselage", Pal.White).WheelX(-5, 5, -1.5f, 10, 3);
        // Three ever thinner cylinders make the taper, each starting where the last ends in x.
        // Since y is the lowest point, it rises as the size shrinks to keep them nearly on one
        // axis: 5.6 plus half of 2.5 times 2.5 is about 8.7, close to the fuselage's 8.75.
        m.Part("Nose", Pal.White).WheelX(5, 5.6f, -1.25f, 1, 2.5f).WheelX(6, 6.4f, -0.9f, 0.8f, 1.8f).WheelX(6.8f, 7.4f, -0.5f, 0.5f, 1);
        m.Part("Cockpit windows", Pal.DarkBlue).Slope(4.8f, 10.6f, -1.1f, 1.8f, 2.2f, 1.5f, Dir.Right, 0);
        m.Part("Cabin windows", Pal.DarkBlue).Tile(-4, 9, 1.45f, 8, 0.15f, 0.8f).Tile(-4, 9, -1.6f, 8, 0.15f, 0.8f);
        m.Part("Tail cone", Pal.White).WheelX(-6.5f, 6.2f, -1.1f, 1.5f, 2.2f).WheelX(-7.5f, 7.2f, -0.6f, 1, 1.2f);
        // The wings start at the fuselage sides, z -1.5 and 1.5, and reach -7 and 7, the edges of
        // the runway plate.
        m.Part("Wings", Pal.LightGrey).Plate(-1.5f, 6, -7, 4, 5.5f).Plate(-1.5f, 6, 1.5f, 4, 5.5f);
        m.Part("Engines", Pal.Grey).WheelX(-0.5f, 3.5f, -5, 2.5f, 1.2f).WheelX(-0.5f, 3.5f, 3.8f, 2.5f, 1.2f);
        m.Part("Tail fin", Pal.Blue).Slope(-7.5f, 12, -0.2f, 3, 0.4f, 8, Dir.Right, 0);
        m.Part("Tail planes", Pal.LightGrey).Plate(-7.5f, 9, -3, 2, 2.4f).Plate(-7.5f, 9, 0.6f, 2, 2.4f);
        m.Part("Cheat line", Pal.Blue).Tile(-6, 7.3f, 1.5f, 11, 0.1f, 0.5f).Tile(-6, 7.3f, -1.6f, 11, 0.1f, 0.5f);
        m.Group("Control tower");
        Kit.Ground(m, "Apron", Pal.LightGrey, -4, -4, 8, 8);
        Kit.RoundTower(m, 0, 0, 3, 6, Pal.White, Pal.LightGrey, "cab", Pal.DarkGrey);
        // The height of 35 is a literal that depends on the tower Kit.RoundTower builds; recheck
        // it if the tower's arguments change.
        m.Part("Beacon", Pal.Red).DomeC(0, 35, 0, 0.8f, 1);
        m.Group("Fuel truck");
        Kit.Ground(m, "Tarmac", Pal.DarkGrey, -7, -4, 14, 8);
        Kit.Vehicle(m, VehicleKind.TankTruck, new VehicleStyle(Pal.Yellow, Pal.Silver), 0, 12);
        return m;
    }

    public static ModelDesign Beach(int number)
    {
        var m = Set(number, "Beach Day", "#FBF1DC");
        m.Group("Beach hut");
        Kit.Ground(m, "Sand", Pal.Sand, -5, -4, 10, 8);
        Kit.House(m, new HouseStyle(Pal.White, Pal.Blue, Pal.Teal, Pal.Blue) { Chimney = null }, -3, -3, 6, 4, 1);
        // The hut's front wall is at z 1, so the stripes float 0.05 in front of it. They are 3
        // apart, the height of one brick course.
        m.Part("Stripes", Pal.SkyBlue).Tile(-3, 4, 1.05f, 6, 0.05f, 1).Tile(-3, 7, 1.05f, 6, 0.05f, 1).Tile(-3, 10, 1.05f, 6, 0.05f, 1);
        m.Part("Beach towel", Pal.Pink).Tile(-4.5f, 1, 2, 3, 1.8f, 0.4f);
        m.Group("Sand castle");
        Kit.Ground(m, "Beach", Pal.Sand, -5, -5, 10, 10);
        m.Part("Castle base", Pal.Tan).Brick(-3, 1, -3, 6, 6, 6);
        // The towers are centred on the corners of the base and reach y 10, above the base's 7,
        // where the cone tops begin.
        m.Part("Towers", Pal.Tan).RoundC(-3, 1, 3, 2, 9).RoundC(3, 1, 3, 2, 9).RoundC(-3, 1, -3, 2, 9).RoundC(3, 1, -3, 2, 9);
        m.Part("Tower tops", Pal.Sand).ConeC(-3, 10, 3, 2, 3, 0.2f).ConeC(3, 10, 3, 2, 3, 0.2f).ConeC(-3, 10, -3, 2, 3, 0.2f).ConeC(3, 10, -3, 2, 3, 0.2f);
        m.Part("Keep", Pal.Tan).RoundC(0, 7, 0, 3, 6);
        m.Part("Shell flag", Pal.Pink).RoundC(0, 13, 0, 0.3f, 5, false).Tile(0.15f, 16, -0.05f, 1.5f, 0.1f, 2);
        // The last argument of 1.3 makes the cone wider at the top than at the bottom, the shape
        // of a bucket.
        m.Part("Bucket", Pal.Red).ConeC(3.8f, 1, -0.5f, 1.6f, 3, 1.3f);
        m.Part("Moat", Pal.SkyBlue).Tile(-5, 1, 4, 10, 0.8f, 0.3f);
        m.Group("Palm tree");
        Kit.Ground(m, "Dune", Pal.Sand, -4, -4, 8, 8);
        Kit.PalmTree(m, -0.5f, 0);
        m.Part("Beach ball", Pal.Red).DomeC(2.5f, 1, 2.5f, 1.8f, 1.8f);
        m.Group("Ice cream cart");
        Kit.Ground(m, "Promenade", Pal.LightGrey, -5, -4, 10, 8);
        m.Part("Wheels", Pal.Black).WheelZ(-2.5f, 1, 1.2f, 0.6f, 1.6f).WheelZ(-2.5f, 1, -1.8f, 0.6f, 1.6f).WheelZ(1, 1, 1.2f, 0.6f, 1.6f).WheelZ(1, 1, -1.8f, 0.6f, 1.6f);
        m.Part("Cart", Pal.White).Brick(-3, 3, -1.2f, 6, 2.4f, 6);
        m.Part("Cart panel", Pal.Pink).Tile(-2.5f, 4, 1.2f, 5, 0.15f, 4);
        m.Part("Umbrella pole", Pal.Silver).RoundC(2.2f, 9, 0, 0.4f, 8, false);
        // Shares the centre x 2.2 with its pole and starts at y 17, where the pole ends.
        m.Part("Umbrella", Pal.Yellow).ConeC(2.2f, 17, 0, 5, 3, 0.05f);
        m.Part("Ice creams", Pal.Pink).DomeC(-2, 9, 0, 1, 1).DomeC(-0.5f, 9, 0, 1, 1);
        m.Part("Handle", Pal.Silver).Tile(-4.5f, 7, -0.2f, 1.5f, 0.4f, 0.6f);
        return m;
    }

    /// <summary>
    /// The snowman is one stack: each ball is a cylinder capped by a dome, and each next piece
    /// starts where the dome ends, at y 8, 13.5, 15 and 19.5. Resizing a ball means moving
    /// everything above it.
    /// </summary>
    public static ModelDesign Winter(int number)
    {
        var m = Set(number, "Winter Wonderland", "#E8F0F8");
        m.Group("Snowman");
        Kit.Ground(m, "Snow", Pal.White, -4, -4, 8, 8);
        m.Part("Bottom ball", Pal.White).RoundC(0, 1, 0, 5, 5).DomeC(0, 6, 0, 5, 2);
        m.Part("Middle ball", Pal.White).RoundC(0, 8, 0, 4, 4).DomeC(0, 12, 0, 4, 1.5f);
        m.Part("Scarf", Pal.Red).RoundC(0, 13.5f, 0, 3.2f, 1.5f, false).Tile(0.5f, 10, 1.8f, 0.8f, 0.3f, 3.5f);
        m.Part("Head", Pal.White).RoundC(0, 15, 0, 3, 3).DomeC(0, 18, 0, 3, 1.5f);
        m.Part("Hat", Pal.Black).RoundC(0, 19.5f, 0, 3.4f, 0.6f, false).RoundC(0, 20.1f, 0, 2.2f, 3.5f, false);
        // Wider than the hat's crown by 0.1, so it shows around the outside.
        m.Part("Hat band", Pal.Red).RoundC(0, 20.4f, 0, 2.3f, 0.6f, false);
        m.Part("Carrot nose", Pal.Orange).Tile(-0.25f, 16.3f, 1.4f, 0.5f, 1.4f, 1.4f);
        // The eyes start at z 1.4 and the buttons at 1.95, each just inside the radius of the ball
        // behind it, 1.5 for the head and 2 for the middle, so the discs look set into the snow.
        m.Part("Eyes and buttons", Pal.Black).DiscZ(-0.6f, 17.6f, 1.4f, 0.4f, 0.15f).DiscZ(0.6f, 17.6f, 1.4f, 0.4f, 0.15f)
            .DiscZ(0, 11, 1.95f, 0.5f, 0.15f).DiscZ(0, 9, 1.95f, 0.5f, 0.15f);
        m.Part("Stick arms", Pal.Brown).Tile(-4.5f, 11, -0.15f, 2.6f, 0.3f, 0.6f).Tile(1.9f, 11, -0.15f, 2.6f, 0.3f, 0.6f);
        m.Group("Ski lodge");
        Kit.Ground(m, "Snowfield", Pal.White, -6, -5, 12, 10);
        Kit.House(m, new HouseStyle(Pal.Brown, Pal.White, Pal.DarkRed, Pal.Cream) { GableFill = Pal.DarkBrown, Chimney = Pal.Grey }, -4, -4, 8, 6, 1);
        m.Part("Skis", Pal.Red).Tile(4.5f, 1, 2, 0.5f, 0.3f, 10).Tile(5.2f, 1, 2, 0.5f, 0.3f, 10);
        m.Group("Snowy pine");
        Kit.Ground(m, "Snowdrift", Pal.White, -4, -4, 8, 8);
        Kit.PineTree(m, -0.5f, 0, 0.85f, Pal.DarkGreen, Pal.White);
        m.Part("Sled", Pal.Red).Tile(1, 1, 2, 3, 1.5f, 0.5f).Tile(1, 1.5f, 2, 3, 1.5f, 1);
        return m;
    }

    public static ModelDesign CityStreet(int number)
    {
        var m = Set(number, "City Street", "#E6E9EE");
        m.Group("Blue car");
        Kit.Ground(m, "Road", Pal.DarkGrey, -7, -4, 14, 8);
        Kit.Vehicle(m, VehicleKind.Car, new VehicleStyle(Pal.Blue, Pal.White), 0, 11);
        m.Group("City bus");
        Kit.Ground(m, "Bus lane", Pal.DarkGrey, -8, -4, 16, 8);
        Kit.Vehicle(m, VehicleKind.Bus, new VehicleStyle(Pal.Orange, Pal.White), 0, 15);
        m.Group("Taxi");
        Kit.Ground(m, "Taxi rank", Pal.DarkGrey, -7, -4, 14, 8);
        // Uses the same position and size as the blue car; the vehicle kind and the style are what
        // differ.
        Kit.Vehicle(m, VehicleKind.Taxi, new VehicleStyle(Pal.Yellow, Pal.Black) { Chassis = Pal.Black }, 0, 11);
        m.Group("Traffic light");
        Kit.Ground(m, "Pavement", Pal.LightGrey, -3, -3, 6, 6);
        m.Part("Post", Pal.DarkGrey).RoundC(0, 1, 0, 1, 18, false);
        m.Part("Light box", Pal.Black).Brick(-1, 19, -0.8f, 2, 1.6f, 9);
        // The three lamps are flush with the front of the light box, z -0.8 plus a depth of 1.6,
        // and are spaced 2.5 apart from the top down.
        m.Part("Red light", Pal.Red).DiscZ(0, 26, 0.8f, 1.3f, 0.25f);
        m.Part("Amber light", Pal.Orange).DiscZ(0, 23.5f, 0.8f, 1.3f, 0.25f);
        m.Part("Green light", Pal.Green).DiscZ(0, 21, 0.8f, 1.3f, 0.25f);
        m.Part("Crossing button", Pal.Yellow).Brick(-0.4f, 8, 0.5f, 0.8f, 0.6f, 2);
        return m;
    }

    /// <summary>
    /// The carousel builds upwards from its platform: the column and poles run from y 3 to 17, the
    /// rim from 17 to 19 and the canopy from there to 25.
    /// </summary>
    public static ModelDesign Fairground(int number)
    {
        var m = Set(number, "Fairground", "#F6E8F0");
        m.Group("Carousel");
        Kit.Ground(m, "Fair lawn", Pal.Green, -6, -6, 12, 12);
        m.Part("Platform", Pal.Purple).RoundC(0, 1, 0, 11, 2);
        m.Part("Centre column", Pal.Gold).RoundC(0, 3, 0, 2.5f, 14, false);
        m.Part("Horse poles", Pal.Gold).RoundC(-3.5f, 3, 2, 0.4f, 14, false).RoundC(3.5f, 3, 2, 0.4f, 14, false)
            .RoundC(-3.5f, 3, -2, 0.4f, 14, false).RoundC(3.5f, 3, -2, 0.4f, 14, false);
        // Each horse is centred on a pole: x -4.5 plus half of 2 is -3.5, and z 1.5 plus half of 1
        // is 2. White horses take one diagonal and brown the other, a unit higher, so neighbours
        // differ in colour and height.
        m.Part("White horses", Pal.White).Brick(-4.5f, 6, 1.5f, 2, 1, 3).Brick(2.5f, 6, -2.5f, 2, 1, 3);
        m.Part("Brown horses", Pal.Brown).Brick(2.5f, 7, 1.5f, 2, 1, 3).Brick(-4.5f, 7, -2.5f, 2, 1, 3);
        m.Part("Canopy rim", Pal.Yellow).RoundC(0, 17, 0, 11.2f, 2, false);
        m.Part("Canopy", Pal.Red).ConeC(0, 19, 0, 11.2f, 6, 0.08f);
        m.Part("Pennant", Pal.Yellow).RoundC(0, 25, 0, 0.3f, 4, false).Slope(0.15f, 27, -0.05f, 1.5f, 0.1f, 2, Dir.Right, 0);
        m.Group("Hot-air balloon");
        Kit.Ground(m, "Field", Pal.Green, -4, -4, 8, 8);
        m.Part("Basket", Pal.Brown).Brick(-1.5f, 1, -1.5f, 3, 3, 5);
        m.Part("Ropes", Pal.DarkBrown).RoundC(-1.3f, 6, -1.3f, 0.3f, 8, false).RoundC(1.3f, 6, -1.3f, 0.3f, 8, false)
            .RoundC(-1.3f, 6, 1.3f, 0.3f, 8, false).RoundC(1.3f, 6, 1.3f, 0.3f, 8, false);
        m.Part("Burner", Pal.DarkGrey).RoundC(0, 12, 0, 1.2f, 2, false);
        // Widens upwards, as its last argument is above 1, to lead from the ropes' top at y 14
        // into the broad belly at 17.
        m.Part("Balloon neck", Pal.Orange).ConeC(0, 14, 0, 3.5f, 3, 1.7f);
        m.Part("Balloon belly", Pal.Red).RoundC(0, 17, 0, 6.5f, 5, false);
        m.Part("Balloon band", Pal.Yellow).RoundC(0, 22, 0, 6.6f, 3, false);
        m.Part("Balloon crown", Pal.Red).DomeC(0, 25, 0, 6.5f, 6);
        m.Group("Ticket booth");
        Kit.Ground(m, "Path", Pal.LightGrey, -4, -4, 8, 8);
        Kit.House(m, new HouseStyle(Pal.Pink, Pal.Magenta, Pal.Purple, Pal.White) { RoofKind = RoofKind.Flat }, -3, -3, 6, 4, 1);
        m.Part("Striped awning", Pal.White).Slope(-3.3f, 14, 1, 6.6f, 1.5f, 2, Dir.Front, 0);
        m.Part("Star sign", Pal.Yellow).Tile(-1.5f, 16, -1, 3, 0.4f, 3);
        return m;
    }

    public static ModelDesign Construction(int number)
    {
        var m = Set(number, "Construction Site", "#F4EEDD");
        m.Group("Digger");
        Kit.Ground(m, "Dirt", Pal.DarkTan, -7, -4, 14, 8);
        m.Part("Tracks", Pal.DarkGrey).Brick(-4, 1, 1, 7, 1.5f, 3).Brick(-4, 1, -2.5f, 7, 1.5f, 3);
        m.Part("Track wheels", Pal.Grey).DiscZ(-3, 2.5f, 2.5f, 1.2f, 0.2f).DiscZ(-0.5f, 2.5f, 2.5f, 1.2f, 0.2f).DiscZ(2, 2.5f, 2.5f, 1.2f, 0.2f);
        m.Part("Turntable", Pal.DarkGrey).RoundC(-0.5f, 4, 0, 4, 1);
        m.Part("Upper body", Pal.Yellow).Brick(-4, 5, -2, 6, 4, 6);
        m.Part("Cab", Pal.Glass).Brick(-0.5f, 11, -1.5f, 2.5f, 3, 6);
        m.Part("Cab roof", Pal.Yellow).Tile(-0.7f, 17, -1.7f, 2.9f, 3.4f);
        m.Part("Counterweight", Pal.DarkGrey).Brick(-5, 5, -2, 1, 4, 6);
        // Three bricks form a stepped arm: out to x 5, up to y 17, then out to x 7. The stick
        // hangs from the last one's underside at y 17 down to 8, and the bucket reaches up to that
        // same height.
        m.Part("Boom", Pal.Yellow).Brick(2, 8, -0.5f, 3, 1, 3).Brick(4, 11, -0.5f, 1, 1, 6).Brick(4, 17, -0.5f, 3, 1, 3);
        m.Part("Stick", Pal.Yellow).Brick(6, 8, -0.5f, 1, 1, 9);
        m.Part("Bucket", Pal.DarkGrey).Slope(5.5f, 4, -1, 2, 2, 4, Dir.Right, 0.5f);
        m.Group("Dump truck");
        Kit.Ground(m, "Gravel", Pal.LightGrey, -7, -4, 14, 8);
        Kit.Vehicle(m, VehicleKind.DumpTruck, new VehicleStyle(Pal.Yellow, Pal.Orange), 0, 12);
        m.Group("Tower crane");
        Kit.Ground(m, "Site", Pal.DarkTan, -5, -3, 10, 6);
        m.Part("Crane base", Pal.Grey).Brick(-1.5f, 1, -1.5f, 3, 3, 3);
        var mast = m.Part("Mast", Pal.Yellow);
        // Eight courses of 3 start at y 4, on top of the base; the last starts at 25 and ends at
        // 28.
        for (int c = 0; c < 8; c++)
            mast.Brick(-0.75f, 4 + 3 * c, -0.75f, 1.5f, 1.5f, 3);
        m.Part("Operator cab", Pal.Glass).Brick(-0.75f, 28, 0.75f, 1.5f, 1.2f, 3);
        m.Part("Jib", Pal.Yellow).Plate(-1, 31, -0.5f, 6.5f, 1);
        m.Part("Counter jib", Pal.Yellow).Plate(-4.5f, 31, -0.5f, 3.5f, 1);
        m.Part("Counterweights", Pal.DarkGrey).Brick(-4.5f, 28, -0.75f, 1.5f, 1.5f, 3);
        m.Part("Mast top", Pal.Red).ConeC(0, 32, 0, 1.2f, 4, 0.2f);
        // The cable hangs from the jib's underside at y 31 to 20, the block below it ends at 18,
        // and the steel beam's top is at 18 too. All three are centred on x 4.5, so they must move
        // together.
        m.Part("Hook", Pal.Black).RoundC(4.5f, 20, 0, 0.2f, 11, false).Brick(4.1f, 18, -0.4f, 0.8f, 0.8f, 2);
        m.Part("Steel beam", Pal.Red).Brick(2.5f, 16.5f, -0.4f, 4, 0.8f, 1.5f);
        return m;
    }

    /// <summary>
    /// The mill's body narrows in three drums, 6, 5 and 4 across, each 6 high from y 1 to 19. The
    /// hub sticks out from z 2 to 3, and the sails start at its front face so they clear the body.
    /// </summary>
    public static ModelDesign Polder(int number)
    {
        var m = Set(number, "Dutch Polder", "#E8F2DC");
        m.Group("Windmill");
        Kit.Ground(m, "Dyke", Pal.Green, -5, -5, 10, 10);
        m.Part("Base", Pal.DarkBrown).RoundC(0, 1, 0, 6, 6);
        m.Part("Door", Pal.DarkGreen).Tile(-0.75f, 1, 2.6f, 1.5f, 0.5f, 5);
        m.Part("Middle", Pal.DarkGrey).RoundC(0, 7, 0, 5, 6);
        m.Part("Top", Pal.DarkGrey).RoundC(0, 13, 0, 4, 6);
        m.Part("Cap", Pal.DarkGreen).ConeC(0, 19, 0, 4.6f, 6, 0.15f);
        m.Part("Hub", Pal.DarkGrey).DiscZ(0, 21, 2, 1.4f, 1);
        // Four arms around the hub's centre at y 21. The upright ones are 12 long and the level
        // ones 4.9, which look nearly equal, since 12 vertical units equal 4.8 horizontal ones.
        m.Part("Sail spars", Pal.White)
            .Tile(-0.25f, 22.5f, 3, 0.5f, 0.25f, 12).Tile(-0.25f, 7.5f, 3, 0.5f, 0.25f, 12)
            .Tile(-5.6f, 20.6f, 3, 4.9f, 0.25f, 0.8f).Tile(0.7f, 20.6f, 3, 4.9f, 0.25f, 0.8f);
        // Each cloth lies on the clockwise side of its arm seen from the front: right of the upper
        // one, below the right one, left of the lower one, above the left one. Keep that turn when
        // editing, or the mill loses its rotational symmetry.
        m.Part("Sails", Pal.Cream).Tile(0.25f, 24, 3.05f, 1.4f, 0.2f, 10.5f).Tile(-1.65f, 7.5f, 3.05f, 1.4f, 0.2f, 10.5f)
            .Tile(-5.6f, 21.4f, 3.05f, 4.3f, 0.2f, 3.5f).Tile(1.3f, 17.1f, 3.05f, 4.3f, 0.2f, 3.5f);
        m.Group("Farmhouse");
        Kit.Ground(m, "Yard", Pal.Green, -6, -5, 12, 10);
        Kit.House(m, new HouseStyle(Pal.White, Pal.Orange, Pal.DarkGreen, Pal.DarkGreen) { Chimney = Pal.DarkRed }, -4, -4, 8, 6, 1);
        m.Part("Milk churns", Pal.Silver).RoundC(4.8f, 1, 2.5f, 1, 3).RoundC(4.8f, 1, 1.3f, 1, 3);
        m.Group("Tulip field");
        Kit.Ground(m, "Bulb field", Pal.DarkTan, -5, -4, 10, 8);
        var colours = new[] { ("Red tulips", Pal.Red), ("Yellow tulips", Pal.Yellow), ("Pink tulips", Pal.Pink), ("Orange tulips", Pal.Orange) };
        // One part per colour, since a part carries one paint; stem and flower therefore share it.
        // Rows lie at z 3, 1, -1 and -3. The bound of 4 must not exceed the number of colours, or
        // the array access throws.
        for (int r = 0; r < 4; r++)
        {
            var row = m.Part(colours[r].Item1, colours[r].Item2);
            // Five plants per row at x -4, -2, 0, 2 and 4. Each is a stem from y 1 to 3 with a
            // dome on top.
            for (int i = 0; i < 5; i++)
                row.RoundC(-4 + i * 2, 1, 3 - r * 2, 1, 2, false).DomeC(-4 + i * 2, 3, 3 - r * 2, 1, 0.8f);
        }
        m.Part("Wheelbarrow", Pal.Blue).Brick(2, 4, -4.8f, 3, 1.6f, 2).DiscZ(5.2f, 4, -4.6f, 1, 0.3f);
        return m;
    }

    public static ModelDesign TreasureIsland(int number)
    {
        var m = Set(number, "Treasure Island", "#DDF2F0");
        m.Group("Palm island");
        Kit.Ground(m, "Lagoon", Pal.Teal, -5, -5, 10, 10);
        m.Part("Island", Pal.Sand).RoundC(0, 1, 0, 8, 1).DomeC(0, 2, 0, 7, 1.5f);
        // Passes an extra 3 that Beach leaves out; here the sand under the tree is raised, with
        // its dome running from y 2 to 3.5.
        Kit.PalmTree(m, -0.5f, -0.5f, 3);
        m.Group("Treasure chest");
        Kit.Ground(m, "Beach", Pal.Sand, -4, -4, 8, 8);
        m.Part("Chest", Pal.Brown).Brick(-2, 1, -1.5f, 4, 3, 4);
        m.Part("Gold coins", Pal.Gold).DomeC(0, 5, -0.5f, 3.2f, 1.5f).RoundC(2.8f, 1, 2.2f, 1, 0.6f, false).RoundC(-2.6f, 1, 2.5f, 1, 0.6f, false);
        // Stands at the rear of the chest's top with its tall edge towards the front, so the chest
        // looks open and the coins stay in view.
        m.Part("Lid", Pal.DarkBrown).Slope(-2.2f, 5, -1.9f, 4.4f, 1.2f, 4, Dir.Back, 0.5f);
        m.Part("Iron bands", Pal.DarkGrey).Tile(-1.5f, 1, 1.5f, 0.4f, 0.15f, 4).Tile(1.1f, 1, 1.5f, 0.4f, 0.15f, 4);
        m.Part("Lock", Pal.Gold).Tile(-0.4f, 3, 1.55f, 0.8f, 0.2f, 1.2f);
        m.Part("Jewels", Pal.Red).DomeC(-0.6f, 6, 0, 0.6f, 0.6f).DomeC(0.8f, 6, -0.5f, 0.6f, 0.6f);
        m.Part("Shovel", Pal.Silver).Tile(2.8f, 1, -2.5f, 0.3f, 0.3f, 7).Tile(2.55f, 1, -2.55f, 0.8f, 0.4f, 2);
        m.Group("Rowing boat");
        Kit.Ground(m, "Bay", Pal.SkyBlue, -6, -3, 12, 6);
        m.Part("Boat hull", Pal.Brown).Brick(-3, 1, -1.5f, 6, 3, 3);
        m.Part("Boat bow", Pal.Brown).Slope(3, 1, -1.5f, 2, 3, 4, Dir.Right, 0);
        m.Part("Boat stern", Pal.Brown).Slope(-4, 1, -1.5f, 1, 3, 3, Dir.Left, 0);
        m.Part("Gunwale", Pal.Tan).Tile(-3, 4, 1.2f, 6, 0.3f, 0.5f).Tile(-3, 4, -1.5f, 6, 0.3f, 0.5f);
        // A single tile across the boat from z -3 to 3 serves as both oars, with a blade at each
        // end. It rests at y 4.5, on top of the gunwale.
        m.Part("Oars", Pal.DarkBrown).Tile(-1, 4.5f, -3, 0.4f, 6, 0.4f).Tile(-1.3f, 4.1f, 2.6f, 1, 0.6f, 0.6f).Tile(-1.3f, 4.1f, -3.2f, 1, 0.6f, 0.6f);
        m.Part("Pirate flag", Pal.Black).RoundC(-3.5f, 4, 0, 0.4f, 10, false).Tile(-3.3f, 11, -0.05f, 2, 0.1f, 3);
        m.Group("Skull rock");
        Kit.Ground(m, "Reef", Pal.Teal, -4, -4, 8, 8);
        m.Part("Rock base", Pal.DarkGrey).DomeC(0, 1, 0, 7, 3);
        m.Part("Skull", Pal.LightGrey).RoundC(0, 4, 0, 5, 6).DomeC(0, 10, 0, 5, 4);
        // The skull's radius is 2.5, so at x 1 its surface is at about z 2.3, the square root of
        // 6.25 minus 1. That is why the eyes sit further back than the front of the skull.
        m.Part("Eye holes", Pal.Black).DiscZ(-1, 8, 2.3f, 1.4f, 0.3f).DiscZ(1, 8, 2.3f, 1.4f, 0.3f);
        // The middle tooth starts 0.05 further forward than the outer two, following the curve of
        // the skull.
        m.Part("Teeth", Pal.White).Tile(-1.2f, 4.5f, 2.4f, 0.6f, 0.3f, 1.5f).Tile(-0.3f, 4.5f, 2.45f, 0.6f, 0.3f, 1.5f).Tile(0.6f, 4.5f, 2.4f, 0.6f, 0.3f, 1.5f);
        m.Part("Seaweed", Pal.Green).RoundC(-3, 1, 2.5f, 0.6f, 4, false).RoundC(3, 1, 2, 0.6f, 5, false);
        return m;
    }
}
