/*
 * Builds the nineteen expert models, which All lists with their numbers and, for some, a
 * FrontShare value. Each method creates a ModelDesign, opens a group with Group and adds parts to
 * it, either directly or through the Kit helpers for houses, towers, vehicles and trees. The first
 * three models use one set of coordinates for all their groups, so later groups stand on earlier
 * ones. The others start from Set, keep what Group returns, and hand those groups to Piece in a
 * last group that places them on a base. A group must therefore be built before it is placed.
 */
using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Models;

/// <summary>
/// The nineteen expert models. Models 1 to 3 are one model built in stages (all part groups in
/// view together). From model 4 on the scene shows only the active bar's part group, so those
/// models build sub-assemblies that each stand alone, centred, and then an "All together" bar
/// that puts the finished sub-assemblies, each as one piece, on a shared base with a few details.
/// </summary>
public static partial class ExpertModels
{
    /// <summary>
    /// The number passed in is typed to match the list position, so moving an entry means
    /// renumbering it. The second argument becomes FrontShare; entries without it use the default
    /// of 1 in the method's signature. The first three methods take no such argument: GrandCastle
    /// sets its own value and the other two leave the property alone.
    /// </summary>
    public static List<ModelDesign> All() => new()
    {
        // The first three show all their groups at once, so they stay first. The rest follow the ramp: a
        // fresh install opens 1, 4, 5, 8, 9, 12, 13, 16 and 17, the smaller models, from gentle to
        // turn-heavy; the locked ones want the model turned whenever another side shows a part better.
        GrandCastle(1),
        PirateShip(2),
        ClockTower(3),
        Polder(4, 0.02f),
        SpacePort(5, 0.1f),
        Farm(6),
        Harbour(7),
        Fairground(8, 0.02f),
        TreasureIsland(9, 0.6f),
        Railway(10),
        Village(11),
        Camping(12, 0.7f),
        RobotWorkshop(13, 0.9f),
        Airport(14),
        Beach(15),
        Winter(16, 0.9f),
        FireStation(17, 1f),
        CityStreet(18),
        Construction(19),
    };

    /// <summary>
    /// Common start for models 4 to 19. It sets GroupsStandAlone, which the first three models
    /// leave alone because their groups are built on top of one another. The backdrop argument is a
    /// hex colour, and the paint name is the same for all of these models, so the colour is what
    /// tells their backdrops apart.
    /// </summary>
    private static ModelDesign Set(int number, string title, string backdrop, float frontShare) =>
        new(1, number, title) { GroupsStandAlone = true, FrontShare = frontShare, Backdrop = Paint.Hex("Backdrop", backdrop) };

    /// <summary>
    /// Title of the closing group in every model that starts from Set. Keeping it in one constant
    /// gives all sixteen the same wording.
    /// </summary>
    private const string Final = "All together";

    /// <summary>
    /// A castle in three stages that share one set of coordinates: walls up to y 13, towers at the
    /// corners up to 21, then the keep and the roofs. The roofs of the last stage rest on towers
    /// from the second, so a change to a tower's height has to be carried into a later group.
    /// </summary>
    public static ModelDesign GrandCastle(int number)
    {
        var m = new ModelDesign(1, number, "Grand Castle") { FrontShare = 0.02f };
        // A part belongs to the group opened last, since Part is not told which group it is for.
        // Moving a Part line past a Group line therefore moves the part to another stage.
        m.Group("Walls");
        m.Part("Hill", Pal.Green).Plate(-9, 0, -7, 18, 14);
        m.Part("Drawbridge", Pal.Brown).Tile(-1.5f, 1, 5, 3, 2);
        var wallL = m.Part("Front wall, left", Pal.LightGrey);
        var wallR = m.Part("Front wall, right", Pal.LightGrey);
        // Four courses of 3 plates start at 1, 4, 7 and 10, so the walls end at 13. The gate is 8
        // high from y 1 and its arch 4 high from 9, which reaches the same 13. With another number
        // of courses, the arch and the battlements need new heights.
        for (int c = 0; c < 4; c++)
        {
            wallL.Brick(-7, 1 + 3 * c, 4, 5.5f, 1);
            wallR.Brick(1.5f, 1 + 3 * c, 4, 5.5f, 1);
        }
        m.Part("Gate", Pal.DarkBrown).Tile(-1.5f, 1, 4.2f, 3, 0.6f, 8);
        m.Part("Gate arch", Pal.Grey).Brick(-1.5f, 9, 4, 3, 1, 4);
        var side = m.Part("Side walls", Pal.LightGrey);
        var back = m.Part("Back wall", Pal.LightGrey);
        // The side walls run from z -4 to 4, between the back wall at -5 to -4 and the front wall
        // at 4 to 5. The long walls own the corners, so no two bricks fill the same place.
        for (int c = 0; c < 4; c++)
        {
            side.Brick(-7, 1 + 3 * c, -4, 1, 8).Brick(6, 1 + 3 * c, -4, 1, 8);
            back.Brick(-7, 1 + 3 * c, -5, 14, 1);
        }
        var bat = m.Part("Battlements", Pal.LightGrey);
        // Steps through x -6, -4, -2, 0, 2 and 4. The test drops -2 and 0, which would stand over
        // the gate arch, and leaves four blocks on the front. The loop for the back wall has no
        // such test and places all six.
        for (float x = -6; x <= 5; x += 2)
            if (x < -2 || x > 1)
                bat.Brick(x, 13, 4, 1, 1);
        for (float x = -6; x <= 5; x += 2)
            bat.Brick(x, 13, -5, 1, 1);
        m.Group("Towers");
        // Look-alike towers go on in pairs, front and back, so the bar holds no twins.
        var front = m.Part("Front towers", Pal.Grey);
        var back2 = m.Part("Back towers", Pal.Grey);
        // The rings of all four towers are one part, although the shafts are split into a front
        // and a back pair.
        var rings = m.Part("Tower rings", Pal.DarkGrey);
        // The sign of z decides which pair a tower belongs to: 4.5 goes to the front part, -5 to
        // the back one. Six rounds of 3 from y 1 end at 19, where the ring starts, and the ring
        // ends at 21, the y of the roofs in the next group.
        foreach (var (x, z) in new[] { (-7f, 4.5f), (7f, 4.5f), (-7f, -5f), (7f, -5f) })
        {
            for (int c = 0; c < 6; c++)
                (z > 0 ? front : back2).RoundC(x, 1 + 3 * c, z, 3.5f, 3);
            rings.RoundC(x, 19, z, 4.2f, 2);
        }
        // The front towers have their centre at z 4.5 and a radius of 1.75, so their foremost
        // point is 6.25. Doors, arrow slits and banners all start there, at different heights.
        m.Part("Tower doors", Pal.DarkBrown).Tile(-7.5f, 1, 6.25f, 1, 0.4f, 5).Tile(6.5f, 1, 6.25f, 1, 0.4f, 5);
        m.Part("Arrow slits", Pal.Black).Tile(-7.25f, 10, 6.25f, 0.5f, 0.4f, 3).Tile(6.75f, 10, 6.25f, 0.5f, 0.4f, 3);
        m.Part("Tower banners", Pal.Red).Tile(-7.6f, 14, 6.25f, 1.2f, 0.4f, 4).Tile(6.4f, 14, 6.25f, 1.2f, 0.4f, 4);
        m.Part("Courtyard well", Pal.Grey).RoundC(3.5f, 1, 0, 2, 3).RoundC(3.5f, 4, 0, 0.6f, 1, false);
        m.Part("Torches", Pal.Orange).DiscZ(-2.5f, 8, 5, 0.8f, 0.3f).DiscZ(2.5f, 8, 5, 0.8f, 0.3f);
        m.Group("Keep and roofs");
        // One block 24 plates high replaces eight courses and ends at 25, where the roof begins.
        // The roof ends at 34, which is the foot of the flagpole. Its front face at z 2 carries
        // the windows and the shield.
        m.Part("Keep", Pal.LightGrey).Brick(-3, 1, -4, 6, 6, 24);
        m.Part("Keep windows", Pal.DarkGrey).Tile(-2, 17, 2, 1, 0.4f, 5).Tile(1, 17, 2, 1, 0.4f, 5);
        m.Part("Keep shield", Pal.Gold).DiscZ(0, 22.5f, 2, 1.8f, 0.3f);
        m.Part("Keep roof", Pal.Red).ConeC(0, 25, -1, 7, 9, 0.06f);
        m.Part("Front roofs", Pal.Blue).ConeC(-7, 21, 4.5f, 4, 7, 0.05f).ConeC(7, 21, 4.5f, 4, 7, 0.05f);
        m.Part("Back roofs", Pal.Blue).ConeC(-7, 21, -5, 4, 7, 0.05f).ConeC(7, 21, -5, 4, 7, 0.05f);
        m.Part("Pennants", Pal.Yellow).Slope(-7.2f, 28, 4.25f, 1.5f, 0.5f, 3, Dir.Right, 0).Slope(6.8f, 28, 4.25f, 1.5f, 0.5f, 3, Dir.Right, 0);
        m.Part("Banner", Pal.Yellow).Tile(-1, 9, 5, 2, 0.3f, 3);
        m.Part("Flagpole", Pal.DarkBrown).RoundC(0, 34, -1, 0.6f, 7, false);
        m.Part("Flag", Pal.Red).Tile(0.3f, 37, -1.2f, 2.4f, 0.4f, 3.5f);
        return m;
    }

    /// <summary>
    /// A ship in three stages that stack: the hull ends at y 10, the decks start there, and the
    /// masts stand on the deck's top at 11. Raising the hull means raising everything in the two
    /// later groups.
    /// </summary>
    public static ModelDesign PirateShip(int number)
    {
        var m = new ModelDesign(1, number, "Pirate Ship");
        m.Group("Hull");
        m.Part("Sea", Pal.Blue).Plate(-11, 0, -4, 22, 8);
        m.Part("Keel", Pal.DarkBrown).Brick(-6, 1, -1, 12, 2);
        m.Part("Lower hull", Pal.Brown).Brick(-7, 4, -2, 14, 4);
        m.Part("Upper hull", Pal.DarkBrown).Brick(-7, 7, -2.2f, 14, 4.4f);
        m.Part("Bow", Pal.Brown).Slope(7, 4, -2, 3, 4, 6, Dir.Right, 0);
        m.Part("Stern", Pal.Brown).Brick(-9, 4, -2.2f, 2, 4.4f, 6);
        // The trim is 0.3 thick and lies on the outside of a hull that ends at z 2.2 and -2.2.
        // Shapes grow towards positive z, so the front strip starts at 2.2 but the back one has to
        // start at -2.5.
        m.Part("Gold trim", Pal.Gold).Tile(-9, 9, 2.2f, 16, 0.3f, 1).Tile(-9, 9, -2.5f, 16, 0.3f, 1);
        m.Group("Decks");
        m.Part("Deck", Pal.Tan).Tile(-5, 10, -2.2f, 12, 4.4f);
        // The cannons follow the same rule: each is 0.8 long, so the front row starts at 2.2 and
        // the back row at -3, which ends at -2.2 against the other side of the hull.
        m.Part("Cannons", Pal.Black).WheelZ(-4, 7.5f, 2.2f, 0.8f, 1).WheelZ(-1, 7.5f, 2.2f, 0.8f, 1).WheelZ(2, 7.5f, 2.2f, 0.8f, 1)
            .WheelZ(-4, 7.5f, -3f, 0.8f, 1).WheelZ(-1, 7.5f, -3f, 0.8f, 1).WheelZ(2, 7.5f, -3f, 0.8f, 1);
        m.Part("Stern castle", Pal.DarkBrown).Brick(-9, 10, -2.2f, 4, 4.4f, 6);
        m.Part("Stern windows", Pal.BrightYellow).Tile(-8.5f, 12, 2.2f, 1, 0.3f, 2).Tile(-7, 12, 2.2f, 1, 0.3f, 2).DiscX(-9.3f, 13, 0, 1.4f, 0.3f);
        m.Part("Quarterdeck rail", Pal.Brown).Tile(-9, 16, 2, 4, 0.3f, 2).Tile(-9, 16, -2.2f, 4, 0.3f, 2).Tile(-9, 16, -2, 0.3f, 4, 2);
        m.Part("Side rails", Pal.Brown).Tile(-5, 11, 1.9f, 11, 0.3f, 2).Tile(-5, 11, -2.2f, 11, 0.3f, 2);
        // The post fills x -4.5 to -3.9, and the disc starts where it ends. The post's z runs from
        // -0.3 to 0.3, so its middle matches the disc's centre at 0.
        m.Part("Captain's wheel", Pal.Gold).Tile(-4.5f, 11, -0.3f, 0.6f, 0.6f, 3).DiscX(-3.9f, 14.5f, 0, 2, 0.3f);
        m.Part("Bowsprit", Pal.DarkBrown).WheelX(7, 9.5f, -0.3f, 4.5f, 0.6f);
        m.Part("Treasure chest", Pal.Gold).Brick(3, 11, -0.75f, 2, 1.5f, 2);
        m.Group("Rigging");
        m.Part("Main mast", Pal.DarkBrown).RoundC(0, 11, 0, 1, 30, false);
        m.Part("Fore mast", Pal.DarkBrown).RoundC(5, 11, 0, 0.8f, 22, false);
        // The sails hang in front of their masts. The main mast has a radius of 0.5, so its sails
        // start at z 0.5; the thinner fore mast has 0.4 and its sail starts at 0.45. In height,
        // main sail, top sail and crow's nest follow one another: 16 to 27, 28.5 to 36.5, and from
        // 37.
        m.Part("Main sail", Pal.Cream).Tile(-3, 16, 0.5f, 6, 0.2f, 11);
        m.Part("Top sail", Pal.Cream).Tile(-2.4f, 28.5f, 0.5f, 4.8f, 0.2f, 8);
        m.Part("Fore sail", Pal.Cream).Tile(3, 16, 0.45f, 4, 0.2f, 12);
        m.Part("Jib", Pal.White).Slope(5.4f, 12, -0.2f, 5, 0.4f, 20, Dir.Right, 0);
        m.Part("Crow's nest", Pal.Brown).RoundC(0, 37, 0, 2, 2);
        m.Part("Jolly Roger", Pal.Black).Tile(0.4f, 39, -0.1f, 2.6f, 0.2f, 3);
        return m;
    }

    /// <summary>
    /// A tower on a flat-roofed hall, in three stages. The first group gets its building from
    /// Kit.House; the tower then starts at a typed y of 14 rather than at a height the helper
    /// returns. Changing the house arguments means checking by eye that the tower still meets the
    /// roof.
    /// </summary>
    public static ModelDesign ClockTower(int number)
    {
        var m = new ModelDesign(1, number, "Clock Tower");
        m.Group("Town hall");
        m.Part("Square", Pal.LightGrey).Plate(-8, 0, -5, 16, 10);
        m.Part("Steps", Pal.White).Tile(-2, 1, 1, 4, 1.5f, 1).Tile(-2, 2, 1, 4, 0.8f, 1);
        Kit.House(m, new HouseStyle(Pal.Sand, Pal.DarkRed, Pal.DarkBrown, Pal.White) { RoofKind = RoofKind.Flat }, -7, -4, 14, 5, 1, 1);
        m.Part("Lamp posts", Pal.Black).RoundC(-5, 1, 3, 0.5f, 9, false).RoundC(5, 1, 3, 0.5f, 9, false);
        m.Part("Lamps", Pal.BrightYellow).DomeC(-5, 10, 3, 1, 1).DomeC(5, 10, 3, 1, 1);
        m.Group("Tower");
        // Two parts of three courses carry the tower from 14 to 23 and on to 32. It is 4 by 4
        // around x 0, z -1.5, and the belfry, bell, spire and golden ball all keep that centre.
        m.Part("Tower, lower", Pal.Sand).Brick(-2, 14, -3.5f, 4, 4).Brick(-2, 17, -3.5f, 4, 4).Brick(-2, 20, -3.5f, 4, 4);
        m.Part("Tower, upper", Pal.Sand).Brick(-2, 23, -3.5f, 4, 4).Brick(-2, 26, -3.5f, 4, 4).Brick(-2, 29, -3.5f, 4, 4);
        // One face on each of three sides. The discs grow towards positive x or z, so the right
        // one starts on the wall at x 2, while the left one starts at -2.2 and ends on the wall at
        // -2. The back of the tower has none.
        m.Part("Clock faces", Pal.White).DiscZ(0, 27.5f, 0.5f, 3, 0.2f).DiscX(2, 27.5f, -1.5f, 3, 0.2f).DiscX(-2.2f, 27.5f, -1.5f, 3, 0.2f);
        // The hands start at z 0.7, the front of a clock face that begins at 0.5 and is 0.2 thick.
        // One rises from the middle and the other, shorter one points right, so the clock shows
        // three.
        m.Part("Clock hands", Pal.Black).Tile(-0.2f, 27.2f, 0.7f, 0.4f, 0.25f, 3.2f).Tile(-0.2f, 27.2f, 0.7f, 1.3f, 0.25f, 0.7f);
        m.Part("Belfry", Pal.White).Brick(-2, 32, -3.5f, 1, 1, 5).Brick(1, 32, -3.5f, 1, 1, 5).Brick(-2, 32, -0.5f, 1, 1, 5).Brick(1, 32, -0.5f, 1, 1, 5);
        m.Part("Bell", Pal.Gold).DomeC(0, 32, -1.5f, 1.5f, 2.5f);
        m.Group("Spire");
        m.Part("Belfry roof", Pal.DarkGreen).Plate(-2.3f, 37, -3.8f, 4.6f, 4.6f);
        m.Part("Spire", Pal.DarkGreen).ConeC(0, 38, -1.5f, 4, 10, 0.08f);
        // The pinnacles stand 1.8 from the tower's centre in both directions. As that centre is at
        // z -1.5, the depths are 0.3 and -3.3, while x is simply plus or minus 1.8.
        m.Part("Corner pinnacles", Pal.DarkGreen).ConeC(-1.8f, 38, 0.3f, 0.8f, 3, 0.1f).ConeC(1.8f, 38, 0.3f, 0.8f, 3, 0.1f)
            .ConeC(-1.8f, 38, -3.3f, 0.8f, 3, 0.1f).ConeC(1.8f, 38, -3.3f, 0.8f, 3, 0.1f);
        m.Part("Golden ball", Pal.Gold).DomeC(0, 48, -1.5f, 0.9f, 1.2f);
        m.Part("Weather vane", Pal.Black).Tile(-1, 49.2f, -1.75f, 2, 0.5f, 0.8f);
        return m;
    }

    /// <summary>
    /// Three sub-assemblies, barn, tractor and silo, followed by the farmyard that holds them. The
    /// parts written here start at y 1 in the first groups, while the base of the last group fills
    /// 0 to 1.
    /// </summary>
    public static ModelDesign Farm(int number, float frontShare = 1f)
    {
        var m = Set(number, "Farm", "#EEF5DE", frontShare);
        // The returned group is kept because the last group needs it for Piece. Parts are still
        // added through m, not through this variable.
        var barn = m.Group("Red barn");
        Kit.House(m, new HouseStyle(Pal.Red, Pal.DarkGrey, Pal.White, Pal.White) { Chimney = null, DoorWidth = 4, GableFill = Pal.DarkRed }, -5, -3, 10, 6, 1);
        m.Part("Hay loft door", Pal.White).Tile(-1, 14, 3, 2, 0.4f, 3);
        m.Part("Hay bales", Pal.Yellow).Brick(5, 1, 1, 2, 2).Brick(5, 1, -1, 2, 2).Brick(5, 4, 0, 2, 2);
        var tractor = m.Group("Tractor");
        Kit.Vehicle(m, VehicleKind.Tractor, new VehicleStyle(Pal.Green, Pal.Yellow) { Wheels = Pal.Black }, 0, 10);
        var silo = m.Group("Silo");
        m.Part("Silo footing", Pal.Grey).RoundC(0, 1, 0, 6, 2);
        // The tower is told to start at y 3 because the footing takes up 1 to 3. The ladder starts
        // at the same height, and its z of 2.45 is just inside the silo's front at 2.5, so it
        // touches the round wall.
        Kit.RoundTower(m, 0, 0, 5, 6, Pal.Silver, Pal.White, "dome", Pal.Silver, y: 3);
        m.Part("Ladder", Pal.DarkGrey).Tile(-0.75f, 3, 2.45f, 0.5f, 0.5f, 24).Tile(0.25f, 3, 2.45f, 0.5f, 0.5f, 24);
        m.Group(Final);
        m.Part("Farmyard", Pal.Green).Tile(-15, 0, -8, 30, 16);
        m.Part("Duck pond", Pal.SkyBlue).Tile(-14, 1, 2, 6, 5, 1);
        // The last three arguments shift the group in x, y and z. The silo's footing starts at y
        // 1, so with a shift of 0 it stands on the farmyard, whose top is also 1. The order of the
        // Piece calls need not follow the order in which the groups were built.
        m.Piece(barn, -7, 0, -4);
        m.Piece(silo, 9, 0, -4);
        m.Piece(tractor, 2, 1, 4.5f);
        m.Part("Fence", Pal.White).Brick(-15, 1, -8, 1, 16, 3).Brick(14, 1, -8, 1, 16, 3);
        // The ducks start at y 2 because the pond is a tile of 1 on top of a farmyard of 1.
        m.Part("Ducks", Pal.Yellow).Brick(-12, 2, 3, 1, 2, 2).Brick(-10, 2, 4, 1, 2, 2);
        return m;
    }

    /// <summary>
    /// A tug, a light and a dock crane, then a harbour with two levels: water up to y 1 and a quay
    /// up to 4. The shift given to each piece depends on which of the two it stands on.
    /// </summary>
    public static ModelDesign Harbour(int number, float frontShare = 1f)
    {
        var m = Set(number, "Harbour", "#DDF0F8", frontShare);
        var tug = m.Group("Tug boat");
        // Kit.Hull returns the height at which the superstructure starts. Wheelhouse, windows,
        // roof, funnel and lifebuoy are all placed relative to it and follow a change of the hull.
        // The fenders below do not: their y of 5.5 is fixed.
        float deck = Kit.Hull(m, 0, 10, Pal.Red, Pal.Black, Pal.Tan, Pal.White);
        m.Part("Wheelhouse", Pal.White).Brick(-1, deck, -1.5f, 4, 3, 6);
        m.Part("Wheelhouse windows", Pal.Glass).Tile(3, deck + 3, -1.2f, 0.4f, 2.4f, 2).Tile(-0.5f, deck + 3, 1.5f, 3, 0.4f, 2);
        m.Part("Wheelhouse roof", Pal.Red).Tile(-1.25f, deck + 6, -1.75f, 4.5f, 3.5f);
        m.Part("Funnel", Pal.Black).RoundC(-3, deck, 0, 2, 8, false);
        m.Part("Funnel band", Pal.Red).RoundC(-3, deck + 5, 0, 2.2f, 1.5f, false);
        m.Part("Fenders", Pal.Black).DiscZ(-3, 5.5f, 2, 1.2f, 0.4f).DiscZ(0, 5.5f, 2, 1.2f, 0.4f).DiscZ(3, 5.5f, 2, 1.2f, 0.4f);
        m.Part("Lifebuoy", Pal.Orange).DiscZ(1, deck + 1.5f, 1.5f, 1.2f, 0.3f);
        var light = m.Group("Harbour light");
        Kit.RoundTower(m, 0, 0, 4, 5, Pal.Red, Pal.White, "lantern", Pal.Red);
        m.Part("Door", Pal.DarkGrey).Tile(-0.6f, 1, 1.8f, 1.2f, 0.4f, 3.5f);
        var crane = m.Group("Dock crane");
        // Legs 1 to 10, body to 16, then cab, jib and counterweight all on top at 16. The hanging
        // parts work downwards from the jib: the thin tile fills 13 to 16 and the hook 11 to 13,
        // which leaves room above the container's top at 7.
        m.Part("Crane legs", Pal.Yellow).Brick(-3, 1, -2, 1, 1, 9).Brick(2, 1, -2, 1, 1, 9).Brick(-3, 1, 1, 1, 1, 9).Brick(2, 1, 1, 1, 1, 9);
        m.Part("Crane body", Pal.Yellow).Brick(-3, 10, -2, 6, 4, 6);
        m.Part("Crane cab", Pal.Glass).Brick(1, 16, -1, 2, 2, 4);
        m.Part("Jib", Pal.Orange).Plate(-2, 16, -0.5f, 9, 1).Tile(6, 13, -0.2f, 0.4f, 0.4f, 3);
        m.Part("Counterweight", Pal.DarkGrey).Brick(-4, 16, -1.5f, 3, 3, 4);
        m.Part("Container", Pal.Blue).Brick(3.5f, 1, -3.5f, 3, 5, 6);
        m.Part("Hook", Pal.Black).Brick(5.6f, 11, -0.5f, 1, 1, 2);
        m.Group(Final);
        m.Part("Harbour water", Pal.SkyBlue).Tile(-14, 0, -7, 28, 14);
        m.Part("Quay", Pal.DarkTan).Brick(-14, 1, -7, 28, 5, 3);
        // Crane and light are raised by 3: their lowest parts are at y 1, and 1 + 3 is the top of
        // the quay, which is 3 high from 1. The tug gets 0 and lies in front of the quay, over the
        // water.
        m.Piece(crane, -6, 3, -4);
        m.Piece(light, 10, 3, -4.5f);
        m.Piece(tug, -1, 0, 3);
        m.Part("Bollards", Pal.Black).RoundC(2, 4, -2.5f, 1, 2).RoundC(6, 4, -2.5f, 1, 2);
        m.Part("Crates", Pal.Brown).Brick(1, 4, -6, 2, 2, 3).Brick(3, 4, -6, 2, 2, 6);
        return m;
    }

    /// <summary>
    /// A rocket, its launch tower and a rover, then a pad with all three. The rocket has boosters
    /// at its left and right, so its fins are at the front and back alone.
    /// </summary>
    public static ModelDesign SpacePort(int number, float frontShare = 1f)
    {
        var m = Set(number, "Space Port", "#DCE2F2", frontShare);
        var rocket = m.Group("Heavy rocket");
        m.Part("Engines", Pal.Grey).ConeC(0, 1, 0, 4, 3, 0.7f);
        m.Part("Lower stage", Pal.White).RoundC(0, 4, 0, 5, 12);
        // A booster's centre is the body's radius of 2.5 plus its own of 0.75, which gives 3.25
        // and makes the two touch. Both start at y 1 and end at 16, where the tips and the stage
        // ring begin.
        m.Part("Side boosters", Pal.LightGrey).RoundC(-3.25f, 1, 0, 1.5f, 15, false).RoundC(3.25f, 1, 0, 1.5f, 15, false);
        m.Part("Booster tips", Pal.Red).ConeC(-3.25f, 16, 0, 1.5f, 3, 0.1f).ConeC(3.25f, 16, 0, 1.5f, 3, 0.1f);
        m.Part("Fins", Pal.Blue).Slope(-0.25f, 1, 2.5f, 0.5f, 2, 9, Dir.Front, 0).Slope(-0.25f, 1, -4.5f, 0.5f, 2, 9, Dir.Back, 0);
        m.Part("Stage ring", Pal.Blue).RoundC(0, 16, 0, 5, 2, false);
        m.Part("Upper stage", Pal.White).RoundC(0, 18, 0, 4, 10, false);
        m.Part("Windows", Pal.Glass).DiscZ(0, 24, 1.9f, 1.4f, 0.3f).DiscZ(0, 21, 1.9f, 1.4f, 0.3f);
        m.Part("Nose cone", Pal.Blue).ConeC(0, 28, 0, 4, 8, 0.06f);
        var tower = m.Group("Launch tower");
        m.Part("Tower footing", Pal.DarkGrey).Brick(-1.5f, 1, -1.5f, 3, 3, 3);
        var mast = m.Part("Tower", Pal.Orange);
        // Ten bricks from y 4 end at 4 + 30 = 34, the y of the tower top. The service arms, pipe
        // and walkway have heights of their own, so a different count moves the top but leaves
        // those where they are.
        for (int c = 0; c < 10; c++)
            mast.Brick(-1, 4 + 3 * c, -1, 2, 2);
        m.Part("Service arms", Pal.DarkGrey).Plate(1, 16, -0.5f, 3, 1).Plate(1, 27, -0.5f, 3, 1);
        m.Part("Tower top", Pal.Red).Plate(-1.5f, 34, -1.5f, 3, 3).ConeC(0, 35, 0, 1, 4, 0.2f);
        m.Part("Fuel pipe", Pal.Silver).Tile(-2, 4, -0.5f, 1, 1, 24);
        // The walkway reaches from x -5 to -2, where the fuel pipe begins, so it joins the pipe
        // and not the tower itself. The rail on it is 0.5 deep and lies on the front edge.
        m.Part("Crew walkway", Pal.Grey).Plate(-5, 22, -1, 3, 2).Tile(-5, 23, 0.5f, 3, 0.5f, 2);
        m.Part("Water tank", Pal.White).RoundC(2.5f, 1, 0, 2, 6).DomeC(2.5f, 7, 0, 2, 1);
        m.Part("Warning light", Pal.Red).DomeC(1, 35, 1, 0.8f, 0.8f);
        var rover = m.Group("Moon rover");
        Kit.Vehicle(m, VehicleKind.Rover, new VehicleStyle(Pal.White, Pal.Orange) { Wheels = Pal.DarkGrey, Chassis = Pal.Grey }, 0, 10);
        m.Group(Final);
        m.Part("Launch pad", Pal.DarkGrey).Tile(-12, 0, -7, 24, 14);
        m.Part("Pad markings", Pal.Yellow).Tile(-8, 1, -5, 6, 6, 1);
        // The rocket is raised by 1 since it stands on the pad markings, which end at 2, and its
        // engine starts at 1. The markings are 6 by 6 from -8 and -5, so their middle is -5, -2,
        // the same x and z as the rocket. The tower stands on the plain pad and needs no lift.
        m.Piece(rocket, -5, 1, -2);
        m.Piece(tower, 2, 0, -3);
        m.Piece(rover, 6, 1, 3);
        m.Part("Radar dish", Pal.White).Brick(6, 1, -6, 2, 2, 6).ConeC(7, 7, -5, 3, 3, 2.5f);
        m.Part("Fuel tanks", Pal.Silver).RoundC(9, 1, -3, 2, 6).RoundC(11, 1, -3, 2, 6);
        return m;
    }

    /// <summary>
    /// A station, a fire engine and a hose tower, then a forecourt. Station and engine come from
    /// the Kit helpers; the tower is built here from single courses.
    /// </summary>
    public static ModelDesign FireStation(int number, float frontShare = 1f)
    {
        var m = Set(number, "Fire Station", "#F4E6DE", frontShare);
        var station = m.Group("Station");
        Kit.House(m, new HouseStyle(Pal.Red, Pal.DarkGrey, Pal.LightGrey, Pal.White) { RoofKind = RoofKind.Flat, DoorWidth = 4 }, -6, -3, 12, 5, 1);
        // The station runs from z -3 with a depth of 5, so its front is at 2, where the sign
        // starts. The bell's y of 14 is typed in to match the flat roof and has to be checked if
        // the house arguments change.
        m.Part("Sign", Pal.Yellow).Tile(-3, 10.5f, 2, 6, 0.4f, 2);
        m.Part("Alarm bell", Pal.Gold).DomeC(4, 14, -0.5f, 1.6f, 2);
        var engine = m.Group("Fire engine");
        Kit.Vehicle(m, VehicleKind.FireEngine, new VehicleStyle(Pal.Red, Pal.White), 0, 13);
        var tower = m.Group("Hose tower");
        var t = m.Part("Tower", Pal.DarkRed);
        // Eight courses of 3 from y 1 end at 25. The lookout starts there, the two roof slopes at
        // 26 and the siren at 29, so the number of courses is tied to all three.
        for (int c = 0; c < 8; c++)
            t.Brick(-1.5f, 1 + 3 * c, -1.5f, 3, 3);
        m.Part("Tower windows", Pal.Glass).Tile(-0.5f, 8, 1.5f, 1, 0.4f, 3).Tile(-0.5f, 17, 1.5f, 1, 0.4f, 3);
        m.Part("Tower door", Pal.DarkGrey).Tile(-0.75f, 1, 1.5f, 1.5f, 0.4f, 5);
        m.Part("Drying hose", Pal.BrightYellow).Tile(1.5f, 10, -0.25f, 0.5f, 0.5f, 15);
        m.Part("Tower sign", Pal.White).Tile(-1.5f, 21, 1.5f, 3, 0.4f, 2);
        m.Part("Lookout", Pal.White).Brick(-2, 25, -2, 4, 4, 1);
        m.Part("Tower roof", Pal.DarkGrey).Slope(-2, 26, -2, 4, 2, 3, Dir.Back, 0).Slope(-2, 26, 0, 4, 2, 3, Dir.Front, 0);
        m.Part("Siren", Pal.Blue).DomeC(0, 29, 0, 1.2f, 1.2f);
        m.Group(Final);
        m.Part("Forecourt", Pal.LightGrey).Tile(-12, 0, -6, 24, 13);
        m.Part("Driveway", Pal.DarkGrey).Tile(-4, 1, 0, 9, 7, 1);
        m.Piece(station, -2, 0, -3);
        m.Piece(tower, 8.5f, 0, -3.5f);
        // The engine is raised by 2 to stand on the driveway, a tile of 1 on a forecourt of 1. The
        // tower and the station stand on the forecourt itself and are not raised, as the tower's
        // bricks already start at y 1.
        m.Piece(engine, 0, 2, 3.5f);
        m.Part("Hydrant", Pal.Red).RoundC(-10, 1, 4, 1.5f, 5).DomeC(-10, 6, 4, 1.5f, 1.2f);
        m.Part("Traffic cones", Pal.Orange).ConeC(8, 1, 4, 1.5f, 4, 0.15f).ConeC(10, 1, 5, 1.5f, 4, 0.15f);
        return m;
    }

    /// <summary>
    /// A tent, a campfire and a camper van, then a meadow with a lake. The van comes from
    /// Kit.Vehicle; the roof box put on top of it has a typed height of 13 and does not follow the
    /// helper.
    /// </summary>
    public static ModelDesign Camping(int number, float frontShare = 1f)
    {
        var m = Set(number, "Camping Trip", "#E6F1DE", frontShare);
        var tent = m.Group("Tent");
        m.Part("Groundsheet", Pal.DarkGreen).Tile(-4.5f, 1, -3.5f, 9, 9);
        // The tent is two slopes set back to back: the left one covers x -4 to 0, the right one 0
        // to 4, and both are highest where they meet at 0. The ridge is at 2 + 10 = 12.
        m.Part("Tent, left", Pal.Orange).Slope(-4, 2, -3, 4, 6, 10, Dir.Left, 0);
        m.Part("Tent, right", Pal.Orange).Slope(0, 2, -3, 4, 6, 10, Dir.Right, 0);
        m.Part("Door flaps", Pal.DarkBrown).Slope(-1.5f, 2, 3, 1.5f, 0.4f, 5, Dir.Left, 0).Slope(0, 2, 3, 1.5f, 0.4f, 5, Dir.Right, 0);
        // The pole's base is given, not its centre: 11.3 plus a radius of 0.3 studs, or 0.75
        // plates, is about 12, the height of the ridge. It is 7 long over a tent of 6, so half a
        // stud shows at each end.
        m.Part("Ridge pole", Pal.Yellow).WheelZ(-0.3f, 11.3f, -3.5f, 7, 0.6f);
        m.Part("Pegs", Pal.Grey).Brick(-4.5f, 2, 3, 1, 1, 2).Brick(3.5f, 2, 3, 1, 1, 2).Brick(-4.5f, 2, -3.5f, 1, 1, 2).Brick(3.5f, 2, -3.5f, 1, 1, 2);
        m.Part("Sleeping bag", Pal.Blue).WheelX(-1.5f, 2, 3.8f, 3, 1);
        m.Part("Lantern", Pal.BrightYellow).RoundC(3, 2, 4, 1, 2).ConeC(3, 4, 4, 1.2f, 1, 0.3f);
        var fire = m.Group("Campfire");
        // Eight stones make a ring of radius 2. Four lie on the axes at 2; the diagonal ones use
        // 1.4 in both directions because 1.4 times the square root of 2 is about 2.
        m.Part("Stones", Pal.Grey).DomeC(-2, 1, 0, 1.2f, 1.2f).DomeC(2, 1, 0, 1.2f, 1.2f).DomeC(0, 1, 2, 1.2f, 1.2f).DomeC(0, 1, -2, 1.2f, 1.2f)
            .DomeC(-1.4f, 1, 1.4f, 1.2f, 1.2f).DomeC(1.4f, 1, 1.4f, 1.2f, 1.2f).DomeC(-1.4f, 1, -1.4f, 1.2f, 1.2f).DomeC(1.4f, 1, -1.4f, 1.2f, 1.2f);
        // A log 1 stud thick is 2.5 plates high, so the second one, laid across the first, starts
        // at 1 + 2.5 = 3.5 and ends at 6, where the flames begin. The firewood uses the same step
        // for its top log.
        m.Part("Logs", Pal.Brown).WheelX(-1.5f, 1, -0.5f, 3, 1).WheelZ(-0.5f, 3.5f, -1.5f, 3, 1);
        m.Part("Flames", Pal.Orange).ConeC(0, 6, 0, 2, 5, 0.1f);
        m.Part("Flame tips", Pal.BrightYellow).ConeC(0, 8, 0, 1.2f, 4, 0.1f);
        m.Part("Tripod", Pal.DarkGrey).Tile(-2.5f, 1, -0.25f, 0.5f, 0.5f, 14).Tile(2, 1, -0.25f, 0.5f, 0.5f, 14).Tile(-2.5f, 15, -0.25f, 5, 0.5f, 1);
        m.Part("Kettle", Pal.Silver).RoundC(0, 11, 0, 1.4f, 3).DomeC(0, 14, 0, 1.4f, 1);
        m.Part("Log seat", Pal.DarkBrown).WheelX(-2, 1, 3, 4, 1.2f);
        m.Part("Firewood", Pal.Brown).WheelZ(-1, 1, -4.5f, 1.5f, 1).WheelZ(0, 1, -4.5f, 1.5f, 1).WheelZ(-0.5f, 3.5f, -4.5f, 1.5f, 1);
        m.Part("Marshmallow stick", Pal.White).Tile(-1, 4, 3.25f, 0.5f, 0.5f, 8).DomeC(-0.75f, 12, 3.5f, 0.9f, 1);
        var van = m.Group("Camper van");
        Kit.Vehicle(m, VehicleKind.Van, new VehicleStyle(Pal.SkyBlue, Pal.White), 0, 11);
        m.Part("Roof box", Pal.Orange).Brick(-4, 13, -1, 4, 2, 2);
        m.Group(Final);
        m.Part("Meadow", Pal.Green).Tile(-13, 0, -7, 26, 14);
        m.Part("Lake", Pal.SkyBlue).Tile(5, 1, -7, 8, 6, 1);
        m.Piece(tent, -8, 0, -2);
        m.Piece(fire, -1, 0, 3);
        m.Piece(van, 7, 1, 3.5f);
        // The canoe starts at y 2 on the lake, which is 1 high on a meadow of 1. Its middle covers
        // x 6 to 12, and a slope of 1 closes each end, at 12 and at 5.
        m.Part("Canoe", Pal.Red).Brick(6, 2, -5, 6, 2, 2).Slope(12, 2, -5, 1, 2, 2, Dir.Right, 0).Slope(5, 2, -5, 1, 2, 2, Dir.Left, 0);
        m.Part("Pine tree", Pal.DarkGreen).ConeC(2, 1, -5, 4, 8, 0.3f).ConeC(2, 8, -5, 3, 7, 0.1f);
        return m;
    }

    /// <summary>
    /// A mech, a robot dog and a drone, then a workshop floor with a bench. Part names such as
    /// Head, Body, Arms and Antenna return in more than one group, so a name identifies a part
    /// within its group, not within the model.
    /// </summary>
    public static ModelDesign RobotWorkshop(int number, float frontShare = 1f)
    {
        var m = Set(number, "Robot Workshop", "#E3E9F4", frontShare);
        var mech = m.Group("Tracked mech");
        // The mech is a chain of heights: tracks 1 to 5, waist to 7, body to 16, head to 21,
        // antenna to 25. The sides work down from the shoulders at 13: arms 7 to 13, claws 5 to 7.
        m.Part("Tracks", Pal.DarkGrey).Brick(-3, 1, 1, 6, 2, 4).Brick(-3, 1, -3, 6, 2, 4);
        m.Part("Track wheels", Pal.Grey).DiscZ(-2, 3, 3, 1.4f, 0.3f).DiscZ(0, 3, 3, 1.4f, 0.3f).DiscZ(2, 3, 3, 1.4f, 0.3f);
        m.Part("Hull", Pal.DarkGrey).Brick(-2, 1, -1, 4, 2, 4);
        m.Part("Waist", Pal.Yellow).RoundC(0, 5, 0, 3, 2);
        m.Part("Body", Pal.Red).Brick(-2.5f, 7, -2, 5, 4).Brick(-2.5f, 10, -2, 5, 4).Brick(-2.5f, 13, -2, 5, 4);
        m.Part("Chest light", Pal.BrightYellow).DiscZ(0, 12, 2, 2, 0.4f);
        m.Part("Shoulders", Pal.DarkGrey).RoundC(-3.25f, 13, 0, 1.5f, 3, false).RoundC(3.25f, 13, 0, 1.5f, 3, false);
        m.Part("Arms", Pal.LightGrey).Brick(-4, 7, -0.5f, 1.5f, 1, 6).Brick(2.5f, 7, -0.5f, 1.5f, 1, 6);
        m.Part("Claws", Pal.Yellow).Brick(-4, 5, -1, 1.5f, 2, 2).Brick(2.5f, 5, -1, 1.5f, 2, 2);
        m.Part("Head", Pal.LightGrey).Brick(-1.5f, 16, -1.5f, 3, 3, 5);
        m.Part("Visor", Pal.DarkBlue).Tile(-1.25f, 18, 1.5f, 2.5f, 0.4f, 2);
        m.Part("Antenna", Pal.Red).RoundC(0, 21, 0, 0.6f, 4, false).DomeC(0, 25, 0, 1.2f, 1.2f);
        var dog = m.Group("Robot dog");
        m.Part("Paws", Pal.DarkGrey).Brick(-3, 1, -1.5f, 1, 1, 2).Brick(2, 1, -1.5f, 1, 1, 2).Brick(-3, 1, 0.5f, 1, 1, 2).Brick(2, 1, 0.5f, 1, 1, 2);
        m.Part("Legs", Pal.Silver).Brick(-3, 3, -1.5f, 1, 1, 4).Brick(2, 3, -1.5f, 1, 1, 4).Brick(-3, 3, 0.5f, 1, 1, 4).Brick(2, 3, 0.5f, 1, 1, 4);
        m.Part("Body", Pal.Silver).Brick(-3.5f, 7, -1.5f, 7, 3, 4);
        m.Part("Back panel", Pal.Blue).Tile(-2.5f, 11, -1, 4, 2);
        m.Part("Tail", Pal.DarkGrey).Slope(-5, 9, -0.5f, 1.5f, 1, 4, Dir.Left, 0.5f);
        m.Part("Head", Pal.Silver).Brick(2.5f, 10, -1.25f, 3, 2.5f, 5);
        m.Part("Snout", Pal.LightGrey).Brick(5.5f, 10, -0.75f, 1, 1.5f, 2);
        // The dog faces right, so its two eyes are on the head's front at x 5.5. The extra disc is
        // on the side of the head at z 1.25, so an eye also shows from the front of the model.
        m.Part("Eyes", Pal.SkyBlue).DiscZ(3.6f, 13, 1.25f, 1, 0.3f).DiscX(5.5f, 13.2f, -0.6f, 0.8f, 0.3f).DiscX(5.5f, 13.2f, 0.6f, 0.8f, 0.3f);
        m.Part("Ears", Pal.Blue).Slope(2.7f, 15, -1.2f, 0.8f, 0.8f, 3, Dir.Left, 0).Slope(2.7f, 15, 0.4f, 0.8f, 0.8f, 3, Dir.Left, 0);
        var drone = m.Group("Helper drone");
        // The drone's lowest parts start at y 0, unlike those of the mech and the dog, which start
        // at 1. That is why its placement below uses the full height of the bench.
        m.Part("Skids", Pal.Yellow).Tile(-2.25f, 0, -1.5f, 1.5f, 3, 1).Tile(0.75f, 0, -1.5f, 1.5f, 3, 1);
        m.Part("Landing legs", Pal.DarkGrey).Brick(-2, 1, -0.5f, 1, 1, 4).Brick(1, 1, -0.5f, 1, 1, 4);
        m.Part("Cargo hook", Pal.Black).Brick(-0.5f, 3, -0.5f, 1, 1, 2);
        m.Part("Drone body", Pal.White).RoundC(0, 5, 0, 3, 3);
        // Two plates of 8 by 1 and 1 by 8 cross at the centre at the same height. Their ends reach
        // 4, and the four rotors are centred at 3.5, half a stud in from each end.
        m.Part("Arms", Pal.DarkGrey).Plate(-4, 8, -0.5f, 8, 1).Plate(-0.5f, 8, -4, 1, 8);
        m.Part("Rotors", Pal.Orange).RoundC(-3.5f, 9, 0, 2, 0.6f, false).RoundC(3.5f, 9, 0, 2, 0.6f, false)
            .RoundC(0, 9, -3.5f, 2, 0.6f, false).RoundC(0, 9, 3.5f, 2, 0.6f, false);
        m.Part("Camera", Pal.Black).DomeC(0, 9, 0, 1.6f, 1.6f);
        m.Part("Lights", Pal.SkyBlue).DiscZ(-0.6f, 6.5f, 1.4f, 0.9f, 0.3f).DiscZ(0.6f, 6.5f, 1.4f, 0.9f, 0.3f);
        m.Part("Antenna", Pal.Red).RoundC(-1.75f, 9, 0, 0.5f, 4, false).DomeC(-1.75f, 13, 0, 0.8f, 0.8f);
        m.Group(Final);
        m.Part("Workshop floor", Pal.LightGrey).Tile(-13, 0, -6, 26, 12);
        m.Part("Workbench", Pal.Brown).Brick(5, 1, -5, 1, 1, 6).Brick(11, 1, -5, 1, 1, 6).Tile(4.5f, 7, -5.5f, 8, 4, 1);
        m.Piece(mech, -7, 0, -1);
        m.Piece(dog, 2, 0, 3);
        // Bench legs 1 to 7 and a top of 1 give a surface at y 8, and the skids start at 0, so the
        // shift is 8. A change to the bench height has to be repeated here.
        m.Piece(drone, 8.5f, 8, -3.5f);
        m.Part("Toolbox", Pal.Red).Brick(10, 1, 2, 3, 2, 3).Tile(11, 4, 2.75f, 1, 0.5f, 1);
        m.Part("Spare parts", Pal.Blue).Brick(-1, 1, -5, 2, 2, 3).Brick(-1, 4, -5, 2, 2, 3);
        return m;
    }

    /// <summary>
    /// A diesel engine, a carriage and a station, then a track with a platform. Both vehicles have
    /// wheels starting at y 1.5 and at z 1 and -2, so they fit the same track.
    /// </summary>
    public static ModelDesign Railway(int number, float frontShare = 1f)
    {
        var m = Set(number, "Railway", "#ECEAE4", frontShare);
        var engine = m.Group("Diesel engine");
        // Bogies fill 1.5 to 3.5 and carry the frame, whose top at 4.5 is the floor for hood and
        // cabs. The cabs take x -6 to -3 and 3 to 6, and the hood fills the 6 studs between them.
        m.Part("Bogies", Pal.DarkGrey).Brick(-4, 1.5f, -1, 3, 2, 2).Brick(1, 1.5f, -1, 3, 2, 2);
        m.Part("Wheels", Pal.Black).WheelZ(-4, 1.5f, 1, 1, 1.4f).WheelZ(-2.2f, 1.5f, 1, 1, 1.4f).WheelZ(1, 1.5f, 1, 1, 1.4f).WheelZ(2.8f, 1.5f, 1, 1, 1.4f)
            .WheelZ(-4, 1.5f, -2, 1, 1.4f).WheelZ(-2.2f, 1.5f, -2, 1, 1.4f).WheelZ(1, 1.5f, -2, 1, 1.4f).WheelZ(2.8f, 1.5f, -2, 1, 1.4f);
        m.Part("Frame", Pal.Black).Plate(-6, 3.5f, -2, 12, 4);
        m.Part("Buffers", Pal.Silver).Tile(-6.5f, 3.5f, -1.5f, 0.5f, 3, 1).Tile(6, 3.5f, -1.5f, 0.5f, 3, 1);
        m.Part("Engine hood", Pal.Blue).Brick(-3, 4.5f, -1.5f, 6, 3, 6);
        m.Part("Hood vents", Pal.DarkGrey).Tile(-2.5f, 6, 1.5f, 5, 0.4f, 2).Tile(-2.5f, 6, -1.9f, 5, 0.4f, 2);
        m.Part("Cabs", Pal.Yellow).Brick(-6, 4.5f, -2, 3, 4, 9).Brick(3, 4.5f, -2, 3, 4, 9);
        m.Part("Cab windows", Pal.Glass).Tile(6, 8, -1.5f, 0.4f, 3, 3).Tile(-6.4f, 8, -1.5f, 0.4f, 3, 3);
        m.Part("Roof", Pal.Blue).Tile(-6.25f, 13.5f, -2.25f, 12.5f, 4.5f);
        m.Part("Horn", Pal.Silver).RoundC(4.5f, 14.5f, 0, 1, 2);
        var carriage = m.Group("Carriage");
        m.Part("Wheels", Pal.Black).WheelZ(-5, 1.5f, 1, 1, 1.5f).WheelZ(-3, 1.5f, 1, 1, 1.5f).WheelZ(1.5f, 1.5f, 1, 1, 1.5f).WheelZ(3.5f, 1.5f, 1, 1, 1.5f)
            .WheelZ(-5, 1.5f, -2, 1, 1.5f).WheelZ(-3, 1.5f, -2, 1, 1.5f).WheelZ(1.5f, 1.5f, -2, 1, 1.5f).WheelZ(3.5f, 1.5f, -2, 1, 1.5f);
        m.Part("Bogies", Pal.DarkGrey).Brick(-5, 1.5f, -1, 3, 2, 2).Brick(1.5f, 1.5f, -1, 3, 2, 2);
        m.Part("Underframe", Pal.Black).Plate(-6, 3.5f, -2, 12, 4);
        m.Part("Lower body", Pal.DarkRed).Brick(-6, 4.5f, -2, 12, 4).Brick(-6, 7.5f, -2, 12, 4);
        // The glass is one block, set 0.25 inside the body on all sides. The four pillars are the
        // full 4 deep and pass through it, so they stand out at front and back and divide it into
        // three windows.
        m.Part("Windows", Pal.Glass).Brick(-5.75f, 10.5f, -1.75f, 11.5f, 3.5f, 4);
        m.Part("Window pillars", Pal.Cream).Tile(-6, 10.5f, -2, 0.5f, 4, 4).Tile(-2.25f, 10.5f, -2, 0.5f, 4, 4).Tile(1.75f, 10.5f, -2, 0.5f, 4, 4).Tile(5.5f, 10.5f, -2, 0.5f, 4, 4);
        // Two layers: a wide one at 14.5 that overhangs the body by 0.25, and a narrower one on it
        // at 15.5, which gives the roof a stepped shape.
        m.Part("Roof", Pal.DarkGrey).Tile(-6.25f, 14.5f, -2.25f, 12.5f, 4.5f).Tile(-6, 15.5f, -1.5f, 12, 3);
        m.Part("Gold lining", Pal.Gold).Tile(-6, 9.5f, 2, 12, 0.3f, 1).Tile(-6, 9.5f, -2.3f, 12, 0.3f, 1);
        var station = m.Group("Station");
        Kit.House(m, new HouseStyle(Pal.Cream, Pal.DarkGreen, Pal.DarkGreen, Pal.White) { Chimney = Pal.DarkRed }, -5, -2, 10, 4, 1);
        m.Part("Station clock", Pal.White).DiscZ(0, 10.5f, 2, 2, 0.3f);
        m.Group(Final);
        m.Part("Ground", Pal.Green).Tile(-14, 0, -7, 28, 14);
        m.Part("Platform", Pal.LightGrey).Brick(-12, 1, -7, 24, 6, 2);
        m.Part("Sleepers", Pal.Brown).Plate(-14, 1, 0, 28, 4);
        // The rails end at 2 + 0.5 = 2.5. Wheels at 1.5 raised by 1 land on that height, and
        // wheels at z 1 to 2 and -2 to -1 shifted by 2 cover 3 to 4 and 0 to 1, with a rail in the
        // middle of each.
        m.Part("Rails", Pal.Silver).Brick(-14, 2, 0.25f, 28, 0.5f, 0.5f).Brick(-14, 2, 3.25f, 28, 0.5f, 0.5f);
        m.Piece(station, -1, 2, -5);
        // Engine and carriage are 13 and 12.5 long around their own middles. At 6.5 and -6.5 the
        // engine covers x 0 to 13 and the carriage ends at about -0.25, so they stand nose to tail
        // without overlapping. The station is raised by 2 for a platform that ends at 3.
        m.Piece(engine, 6.5f, 1, 2);
        m.Piece(carriage, -6.5f, 1, 2);
        m.Part("Platform edge", Pal.Yellow).Tile(-12, 3, -1.5f, 24, 0.5f, 1);
        m.Part("Benches", Pal.Brown).Brick(-10, 3, -4, 3, 1, 2).Brick(7, 3, -4, 3, 1, 2);
        return m;
    }

    /// <summary>
    /// Two houses, a well and an apple tree, then a green that holds them. The houses differ
    /// through their HouseStyle and size arguments; the details added after each call are what is
    /// placed by hand.
    /// </summary>
    public static ModelDesign Village(int number, float frontShare = 1f)
    {
        var m = Set(number, "Village", "#E8F2E4", frontShare);
        var house = m.Group("Blue house");
        Kit.House(m, new HouseStyle(Pal.SkyBlue, Pal.DarkGrey, Pal.White, Pal.White), -4, -3, 8, 6, 2);
        m.Part("Hedge", Pal.DarkGreen).Brick(-6, 1, 1, 2, 2, 3).Brick(4, 1, 1, 2, 2, 3);
        var bakery = m.Group("Bakery");
        Kit.House(m, new HouseStyle(Pal.Cream, Pal.Brown, Pal.DarkRed, Pal.White) { Chimney = Pal.DarkRed }, -5, -3, 10, 6, 1);
        // The bakery runs from z -3 with a depth of 6, so the awning and the sign start on its
        // front at 3. The awning begins half a stud left of the house and is 1 wider, an equal
        // overhang at both ends.
        m.Part("Awning", Pal.Red).Slope(-5.5f, 10, 3, 11, 2, 2, Dir.Front, 0);
        m.Part("Bread sign", Pal.Sand).DomeC(0, 13, 3, 2.4f, 1.6f);
        var well = m.Group("Well");
        // Two rings end at 7. The water is narrower and starts at 6.5, so it lies inside the wall
        // with its top level with the rim. Posts and bucket also start at 7, and the posts carry
        // the roof at 16.
        m.Part("Well wall", Pal.LightGrey).RoundC(0, 1, 0, 4, 3).RoundC(0, 4, 0, 4, 3);
        m.Part("Water", Pal.Blue).RoundC(0, 6.5f, 0, 3, 0.5f, false);
        m.Part("Posts", Pal.Brown).Brick(-2, 7, -0.5f, 1, 1, 9).Brick(1, 7, -0.5f, 1, 1, 9);
        m.Part("Crank", Pal.DarkBrown).WheelX(-2.5f, 12, -0.4f, 5, 0.8f);
        m.Part("Well roof", Pal.DarkRed).Slope(-2.5f, 16, -2, 5, 2, 3, Dir.Back, 0).Slope(-2.5f, 16, 0, 5, 2, 3, Dir.Front, 0);
        m.Part("Bucket", Pal.DarkGrey).RoundC(0, 7, 0, 1.2f, 2.5f, false);
        // The rope joins the bucket's top at 9.5 to the underside of the crank at 12. Bucket, rope
        // and crank have separate heights, so moving one of them opens a gap.
        m.Part("Rope", Pal.Tan).RoundC(0, 9.5f, 0, 0.4f, 2.5f, false);
        m.Part("Roof ridge", Pal.Brown).Tile(-2.75f, 19, -0.5f, 5.5f, 1, 1);
        m.Part("Flower pots", Pal.Orange).ConeC(-3, 1, 2, 1.2f, 2, 1.2f).ConeC(3, 1, 2, 1.2f, 2, 1.2f);
        var tree = m.Group("Apple tree");
        Kit.LeafyTree(m, 0, 0, 0.9f, Pal.Green, fruit: Pal.Red);
        m.Part("Bench", Pal.Brown).Brick(-3.5f, 1, 2.5f, 1, 1, 2).Brick(-0.5f, 1, 2.5f, 1, 1, 2).Tile(-3.5f, 3, 2.5f, 4, 1.5f, 1);
        m.Part("Flower bed", Pal.Magenta).Brick(2, 1, 2, 2, 1, 1).DomeC(2.5f, 2, 2.5f, 1, 1).DomeC(3.5f, 2, 2.5f, 1, 1);
        m.Part("Picnic basket", Pal.Tan).Brick(-4, 1, -2, 2, 1, 2).Tile(-3.25f, 3, -1.75f, 0.5f, 0.5f, 1);
        m.Group(Final);
        m.Part("Village green", Pal.Green).Tile(-14, 0, -7, 28, 15);
        m.Part("Duck pond", Pal.SkyBlue).Tile(-14, 1, 2, 5, 4, 1);
        m.Piece(house, -8, 0, -3.5f);
        m.Piece(bakery, 3, 0, -3.5f);
        m.Piece(well, -2, 0, 5);
        m.Piece(tree, 11.5f, 0, 4);
        m.Part("Lamp post", Pal.Black).RoundC(-7, 1, 5, 1, 12, false).DomeC(-7, 13, 5, 1.5f, 1.5f);
        return m;
    }

    /// <summary>
    /// A jet, a control tower and a fuel truck, then an apron with a runway. The jet's wheels start
    /// at y 0, while the tower's footing starts at 1, and their shifts below differ because of it.
    /// </summary>
    public static ModelDesign Airport(int number, float frontShare = 1f)
    {
        var m = Set(number, "Airport", "#E1ECF7", frontShare);
        var jet = m.Group("Jet plane");
        m.Part("Landing gear", Pal.Black).WheelZ(-2, 0, 0.8f, 0.6f, 1).WheelZ(-2, 0, -1.4f, 0.6f, 1).WheelZ(4.5f, 0, -0.3f, 0.6f, 1);
        m.Part("Gear legs", Pal.Grey).Brick(-2, 0, -0.8f, 1, 1.6f, 4).Brick(4.5f, 2.5f, -0.3f, 0.6f, 0.6f, 1.5f);
        m.Part("Fuselage", Pal.White).WheelX(-5, 4, -1.5f, 10, 3);
        // Three cylinders get narrower towards the front. As y is the underside, it has to rise
        // while the width shrinks: 4.6 + 1.25 * 2.5 is about 7.7, close to the fuselage's axis at
        // 4 + 1.5 * 2.5 = 7.75. The tail cone is tapered in the same way.
        m.Part("Nose", Pal.White).WheelX(5, 4.6f, -1.25f, 1, 2.5f).WheelX(6, 5.4f, -0.9f, 0.8f, 1.8f).WheelX(6.8f, 6.4f, -0.5f, 0.5f, 1);
        m.Part("Cockpit windows", Pal.DarkBlue).Slope(4.8f, 9.6f, -1.1f, 1.8f, 2.2f, 1.5f, Dir.Right, 0);
        m.Part("Cabin windows", Pal.DarkBlue).Tile(-4, 8, 1.4f, 8, 0.3f, 1).Tile(-4, 8, -1.7f, 8, 0.3f, 1);
        m.Part("Tail cone", Pal.White).WheelX(-6.5f, 5.2f, -1.1f, 1.5f, 2.2f).WheelX(-7.5f, 6.2f, -0.6f, 1, 1.2f);
        m.Part("Wings", Pal.LightGrey).Plate(-1.5f, 5, -7, 4, 14);
        m.Part("Engines", Pal.Grey).WheelX(-0.5f, 2, -5, 2.5f, 1.2f).WheelX(-0.5f, 2, 3.8f, 2.5f, 1.2f);
        // The fin starts at 11, while the fuselage reaches 4 + 3 * 2.5 = 11.5, so its foot is sunk
        // half a plate into the rounded top.
        m.Part("Tail fin", Pal.Blue).Slope(-7.5f, 11, -0.25f, 3, 0.5f, 8, Dir.Right, 0);
        m.Part("Tail planes", Pal.LightGrey).Plate(-7.5f, 8, -3, 2, 2.5f).Plate(-7.5f, 8, 0.5f, 2, 2.5f);
        var tower = m.Group("Control tower");
        m.Part("Tower footing", Pal.Grey).RoundC(0, 1, 0, 4, 2);
        Kit.RoundTower(m, 0, 0, 3, 6, Pal.White, Pal.LightGrey, "cab", Pal.DarkGrey, y: 3);
        // The height of 37 is typed in to meet the top of what RoundTower builds from y 3. Nothing
        // links the two, so a change to the tower's arguments needs a new value here.
        m.Part("Beacon", Pal.Red).DomeC(0, 37, 0, 1, 1.2f);
        var truck = m.Group("Fuel truck");
        Kit.Vehicle(m, VehicleKind.TankTruck, new VehicleStyle(Pal.Yellow, Pal.Silver), 0, 12);
        m.Group(Final);
        m.Part("Apron", Pal.LightGrey).Tile(-14, 0, -8, 28, 16);
        m.Part("Runway", Pal.DarkGrey).Tile(-14, 1, -1, 28, 8, 1);
        // The stripes are 4 long and start 7 apart, which leaves gaps of 3. They lie at y 2, on a
        // runway that is 1 high on an apron of 1.
        m.Part("Runway markings", Pal.White).Tile(-12, 2, 5.5f, 4, 1, 1).Tile(-5, 2, 5.5f, 4, 1, 1).Tile(2, 2, 5.5f, 4, 1, 1).Tile(9, 2, 5.5f, 4, 1, 1);
        m.Piece(jet, 0, 2, 3);
        m.Piece(tower, 10, 0, -5);
        m.Piece(truck, -8, 1, -5);
        m.Part("Windsock", Pal.Orange).RoundC(12, 2, 5.5f, 0.6f, 10, false).WheelX(12.3f, 10, 5.1f, 2, 0.8f);
        return m;
    }

    /// <summary>
    /// A hut, a sand castle, an ice cream cart and a palm, then a beach with a strip of sea. This
    /// model has four sub-assemblies before the last group, and none of them needs to be raised, as
    /// all stand on the sand.
    /// </summary>
    public static ModelDesign Beach(int number, float frontShare = 1f)
    {
        var m = Set(number, "Beach Day", "#FBF1DC", frontShare);
        var hut = m.Group("Beach hut");
        Kit.House(m, new HouseStyle(Pal.White, Pal.Blue, Pal.Teal, Pal.Blue) { Chimney = null }, -3, -2, 6, 4, 1);
        m.Part("Stripes", Pal.SkyBlue).Tile(-3, 4, 2, 1, 0.4f, 6).Tile(2, 4, 2, 1, 0.4f, 6);
        m.Part("Beach towel", Pal.Pink).Tile(-3, 1, 2.5f, 3, 2, 0.5f);
        var castle = m.Group("Sand castle");
        m.Part("Castle base", Pal.Tan).Brick(-3, 1, -3, 6, 6, 6);
        // The towers are centred on the corners of the 6 by 6 base, at 3 and -3, so a part of each
        // lies inside it. They end at 10, where the tops begin. The keep starts at 7, on top of
        // the base.
        m.Part("Towers", Pal.Tan).RoundC(-3, 1, 3, 2, 9).RoundC(3, 1, 3, 2, 9).RoundC(-3, 1, -3, 2, 9).RoundC(3, 1, -3, 2, 9);
        m.Part("Tower tops", Pal.Sand).ConeC(-3, 10, 3, 2, 3, 0.2f).ConeC(3, 10, 3, 2, 3, 0.2f).ConeC(-3, 10, -3, 2, 3, 0.2f).ConeC(3, 10, -3, 2, 3, 0.2f);
        m.Part("Keep", Pal.Tan).RoundC(0, 7, 0, 3, 6);
        m.Part("Shell flag", Pal.Pink).RoundC(0, 13, 0, 0.6f, 5, false).Tile(0.3f, 16, -0.2f, 1.5f, 0.4f, 2);
        m.Part("Bucket", Pal.Red).ConeC(5, 1, 0, 2, 3, 1.3f);
        m.Part("Spade", Pal.Blue).Tile(5, 1, 2.5f, 0.5f, 0.5f, 6).Tile(4.5f, 1, 3, 1.5f, 0.5f, 2);
        m.Part("Sea shells", Pal.Pink).DomeC(-4.5f, 1, 2, 1, 0.8f).DomeC(-4.5f, 1, -1, 1, 0.8f).DomeC(4.5f, 1, -3, 1, 0.8f);
        var cart = m.Group("Ice cream cart");
        m.Part("Axle", Pal.DarkGrey).Tile(-2.5f, 1, -1.2f, 1.5f, 2.4f, 2).Tile(1, 1, -1.2f, 1.5f, 2.4f, 2);
        m.Part("Wheels", Pal.Black).WheelZ(-2.5f, 1, 1.2f, 0.6f, 1.6f).WheelZ(-2.5f, 1, -1.8f, 0.6f, 1.6f).WheelZ(1, 1, 1.2f, 0.6f, 1.6f).WheelZ(1, 1, -1.8f, 0.6f, 1.6f);
        m.Part("Cart", Pal.White).Brick(-3, 3, -1.2f, 6, 2.4f, 6);
        m.Part("Cart panel", Pal.Pink).Tile(-2.5f, 4, 1.2f, 5, 0.4f, 4);
        // The cart is 6 high from y 3, so the pole starts on its top at 9 and, 8 plates later,
        // carries the umbrella at 17. The ice creams stand on the same top.
        m.Part("Umbrella pole", Pal.Silver).RoundC(2.2f, 9, 0, 0.6f, 8, false);
        m.Part("Umbrella", Pal.Yellow).ConeC(2.2f, 17, 0, 5, 3, 0.05f);
        m.Part("Ice creams", Pal.Pink).DomeC(-2, 9, 0, 1.2f, 1.2f).DomeC(-0.5f, 9, 0, 1.2f, 1.2f);
        var palm = m.Group("Palm tree");
        Kit.PalmTree(m, 0, 0);
        m.Part("Starfish", Pal.Orange).Tile(-3, 1, 2, 1.5f, 1.5f, 0.5f);
        m.Part("Beach ball", Pal.Red).DomeC(3, 1, 2, 2, 2);
        m.Group(Final);
        m.Part("Beach", Pal.Sand).Tile(-15, 0, -7, 30, 14);
        m.Part("Sea", Pal.SkyBlue).Tile(-15, 1, 5, 30, 2, 1);
        m.Piece(hut, -8, 0, -3);
        m.Piece(castle, 1, 0, -3);
        m.Piece(cart, 6, 0, 2.8f);
        m.Piece(palm, 10, 0, -5);
        m.Part("Deck chair", Pal.Blue).Slope(-5, 1, 1, 2, 3, 3, Dir.Front, 0).Tile(-5, 1, 0.5f, 2, 0.5f, 5);
        return m;
    }

    /// <summary>
    /// A snowman, a ski lodge and a sleigh, then a snowfield with an ice rink. The lodge comes from
    /// Kit.House; the other two are stacked here part by part.
    /// </summary>
    public static ModelDesign Winter(int number, float frontShare = 1f)
    {
        var m = Set(number, "Winter Wonderland", "#E8F0F8", frontShare);
        var snowman = m.Group("Snowman");
        // The balls are made of a round with a dome on top, and each next part starts where the
        // last dome ends: bottom 1 to 8, middle to 13.5, scarf to 15, head to 19.5, hat from
        // there. Making a ball taller moves everything after it.
        m.Part("Bottom ball", Pal.White).RoundC(0, 1, 0, 5, 5).DomeC(0, 6, 0, 5, 2);
        m.Part("Middle ball", Pal.White).RoundC(0, 8, 0, 4, 4).DomeC(0, 12, 0, 4, 1.5f);
        m.Part("Scarf", Pal.Red).RoundC(0, 13.5f, 0, 3.2f, 1.5f, false).Tile(0.5f, 10, 1.8f, 1, 0.4f, 3.5f);
        m.Part("Head", Pal.White).RoundC(0, 15, 0, 3, 3).DomeC(0, 18, 0, 3, 1.5f);
        m.Part("Hat", Pal.Black).RoundC(0, 19.5f, 0, 3.4f, 0.6f, false).RoundC(0, 20.1f, 0, 2.2f, 3.5f, false);
        // The band is 0.1 wider than the hat's crown, so it shows around it instead of lying
        // hidden inside.
        m.Part("Hat band", Pal.Red).RoundC(0, 20.4f, 0, 2.3f, 1, false);
        m.Part("Carrot nose", Pal.Orange).ConeC(0, 16, 1.9f, 0.8f, 1.5f, 0.2f);
        m.Part("Buttons", Pal.Black).DiscZ(0, 11, 1.95f, 0.7f, 0.3f).DiscZ(0, 9, 1.95f, 0.7f, 0.3f);
        m.Part("Stick arms", Pal.Brown).Tile(-4.5f, 11, -0.25f, 2.6f, 0.5f, 1).Tile(1.9f, 11, -0.25f, 2.6f, 0.5f, 1);
        var lodge = m.Group("Ski lodge");
        Kit.House(m, new HouseStyle(Pal.Brown, Pal.White, Pal.DarkRed, Pal.Cream) { GableFill = Pal.DarkBrown, Chimney = Pal.Grey }, -4, -3, 8, 6, 1);
        m.Part("Skis", Pal.Red).Tile(4, 1, 2, 0.5f, 0.5f, 10).Tile(4.75f, 1, 2, 0.5f, 0.5f, 10);
        var sleigh = m.Group("Sleigh");
        m.Part("Runners", Pal.Gold).Tile(-4, 1, 1, 8, 0.5f, 1).Tile(-4, 1, -1.5f, 8, 0.5f, 1).Slope(4, 1, 1, 1, 0.5f, 3, Dir.Right, 0).Slope(4, 1, -1.5f, 1, 0.5f, 3, Dir.Right, 0);
        m.Part("Struts", Pal.DarkGrey).Tile(-3, 2, -1.5f, 1, 3, 2).Tile(2, 2, -1.5f, 1, 3, 2);
        // The body lies on struts that end at 4 and gives a floor at 7 for the seat, the presents
        // and the lantern. The bows start at 10 and 11 because one present is 3 high and the other
        // 4.
        m.Part("Sleigh body", Pal.Red).Brick(-4, 4, -2, 7, 4).Slope(3, 4, -2, 1, 4, 3, Dir.Right, 0);
        m.Part("Seat", Pal.DarkRed).Brick(-4, 7, -2, 2, 4, 3);
        m.Part("Presents", Pal.Green).Brick(-1, 7, -1, 2, 2).Brick(1, 7, -1.5f, 1, 1, 4);
        m.Part("Bows", Pal.Yellow).Tile(-0.25f, 10, -1, 0.5f, 2, 0.8f).Tile(1, 11, -1.5f, 1, 1, 0.8f);
        m.Part("Back rest", Pal.DarkRed).Tile(-4.5f, 7, -2, 0.5f, 4, 6);
        m.Part("Lantern", Pal.Gold).RoundC(3.5f, 7, 0, 0.5f, 5, false).DomeC(3.5f, 12, 0, 1, 1.2f);
        m.Group(Final);
        m.Part("Snowfield", Pal.White).Tile(-14, 0, -7, 28, 14);
        m.Part("Ice rink", Pal.SkyBlue).Tile(4, 1, 0, 9, 6, 1);
        m.Piece(lodge, -6, 0, -3);
        m.Piece(snowman, 8, 0, -3.5f);
        m.Piece(sleigh, -6, 0, 4.5f);
        m.Part("Snowy pines", Pal.DarkGreen).ConeC(-12.5f, 1, -5, 3.5f, 8, 0.3f).ConeC(-12.5f, 8, -5, 2.5f, 7, 0.1f).ConeC(12, 1, -5, 3, 7, 0.3f).ConeC(12, 7, -5, 2, 6, 0.1f);
        // The skater starts at y 2, on top of the rink; the pines start at 1, on the snow.
        m.Part("Skater", Pal.Purple).RoundC(8, 2, 3, 1.2f, 6).DomeC(8, 8, 3, 1.2f, 1.5f);
        return m;
    }

    /// <summary>
    /// Three vehicles and a traffic light, then a street. The vehicles all come from Kit.Vehicle
    /// with the same call shape, and differ in kind, style and the last number. This makes the
    /// traffic light the one sub-assembly that is built from shapes here.
    /// </summary>
    public static ModelDesign CityStreet(int number, float frontShare = 1f)
    {
        var m = Set(number, "City Street", "#E6E9EE", frontShare);
        var car = m.Group("Blue car");
        Kit.Vehicle(m, VehicleKind.Car, new VehicleStyle(Pal.Blue, Pal.White), 0, 11);
        var bus = m.Group("City bus");
        Kit.Vehicle(m, VehicleKind.Bus, new VehicleStyle(Pal.Orange, Pal.White), 0, 15);
        var taxi = m.Group("Taxi");
        Kit.Vehicle(m, VehicleKind.Taxi, new VehicleStyle(Pal.Yellow, Pal.Black) { Chassis = Pal.Black }, 0, 11);
        var lights = m.Group("Traffic light");
        m.Part("Base", Pal.Grey).Brick(-1, 1, -1, 2, 2, 2);
        // The post joins the base's top at 3 to the light box at 21. The three lights and the box
        // are placed separately, with the lights starting on the box's front at z 1.
        m.Part("Post", Pal.DarkGrey).RoundC(0, 3, 0, 1, 18, false);
        m.Part("Light box", Pal.Black).Brick(-1, 21, -1, 2, 2, 9);
        m.Part("Red light", Pal.Red).DiscZ(0, 28, 1, 1.4f, 0.3f);
        m.Part("Amber light", Pal.Orange).DiscZ(0, 25.5f, 1, 1.4f, 0.3f);
        m.Part("Green light", Pal.Green).DiscZ(0, 23, 1, 1.4f, 0.3f);
        m.Part("Crossing button", Pal.Yellow).Brick(-0.5f, 9, 0.5f, 1, 1, 2);
        m.Group(Final);
        m.Part("Pavement", Pal.LightGrey).Tile(-15, 0, -8, 30, 16);
        m.Part("Road", Pal.DarkGrey).Tile(-15, 1, -4, 30, 11, 1);
        m.Part("Post box", Pal.Red).Brick(-7, 1, -7, 2, 2, 6).DomeC(-6, 7, -6, 2, 1);
        // Bus, car and taxi are raised by 2 to stand on the road, a tile of 1 on a pavement of 1.
        // The traffic light stands on the pavement, and since its base starts at y 1 it needs no
        // lift.
        m.Piece(bus, -5, 2, -1.5f);
        m.Piece(car, 8, 2, -1.5f);
        m.Piece(taxi, 1, 2, 4);
        m.Piece(lights, 13, 0, -6);
        m.Part("Bench", Pal.Brown).Brick(-13, 1, -7, 1, 1, 2).Brick(-10, 1, -7, 1, 1, 2).Tile(-13, 3, -7, 4, 1.5f, 1);
        return m;
    }

    /// <summary>
    /// A carousel, a balloon and a ticket booth, then a lawn with a path. Carousel and balloon are
    /// tall stacks in which each start repeats the end of the part below.
    /// </summary>
    public static ModelDesign Fairground(int number, float frontShare = 1f)
    {
        var m = Set(number, "Fairground", "#F6E8F0", frontShare);
        var carousel = m.Group("Carousel");
        m.Part("Platform", Pal.Purple).RoundC(0, 1, 0, 11, 2);
        m.Part("Centre column", Pal.Gold).RoundC(0, 3, 0, 2.5f, 14, false);
        // The column and poles are 14 high from the platform's top at 3 and carry the rim at 17.
        // The horses are 2 by 1 blocks around the poles: -4.5 to -2.5 has its middle at -3.5, and
        // 1.5 to 2.5 at 2.
        m.Part("Horse poles", Pal.Gold).RoundC(-3.5f, 3, 2, 0.6f, 14, false).RoundC(3.5f, 3, 2, 0.6f, 14, false)
            .RoundC(-3.5f, 3, -2, 0.6f, 14, false).RoundC(3.5f, 3, -2, 0.6f, 14, false);
        m.Part("White horses", Pal.White).Brick(-4.5f, 6, 1.5f, 2, 1, 3).Brick(2.5f, 6, -2.5f, 2, 1, 3).Slope(-2.5f, 9, 1.5f, 1, 1, 2, Dir.Right, 0);
        // White and brown horses take opposite corners of the rectangle of poles, and the brown
        // ones stand a plate higher, at 7 instead of 6.
        m.Part("Brown horses", Pal.Brown).Brick(2.5f, 7, 1.5f, 2, 1, 3).Brick(-4.5f, 7, -2.5f, 2, 1, 3);
        m.Part("Canopy rim", Pal.Yellow).RoundC(0, 17, 0, 11.2f, 2, false);
        m.Part("Canopy", Pal.Red).ConeC(0, 19, 0, 11.2f, 6, 0.08f);
        m.Part("Pennant", Pal.Yellow).RoundC(0, 25, 0, 0.6f, 4, false).Slope(0.3f, 27, -0.2f, 1.5f, 0.4f, 2, Dir.Right, 0);
        var balloon = m.Group("Hot-air balloon");
        m.Part("Basket", Pal.Brown).Brick(-1.5f, 1, -1.5f, 3, 3, 5);
        m.Part("Ropes", Pal.DarkBrown).RoundC(-1.25f, 6, -1.25f, 0.5f, 8, false).RoundC(1.25f, 6, -1.25f, 0.5f, 8, false)
            .RoundC(-1.25f, 6, 1.25f, 0.5f, 8, false).RoundC(1.25f, 6, 1.25f, 0.5f, 8, false);
        m.Part("Burner", Pal.DarkGrey).Plate(-1.5f, 14, -1.5f, 3, 3).RoundC(0, 15, 0, 1.2f, 2, false);
        // The envelope continues the stack: basket to 6, ropes to 14, burner to 17, neck to 20,
        // belly to 25, band to 28, crown to 34. The band is 0.1 wider than the belly, so its
        // colour lies on the outside.
        m.Part("Balloon neck", Pal.Orange).ConeC(0, 17, 0, 3.5f, 3, 1.7f);
        m.Part("Balloon belly", Pal.Red).RoundC(0, 20, 0, 6.5f, 5, false);
        m.Part("Balloon band", Pal.Yellow).RoundC(0, 25, 0, 6.6f, 3, false);
        m.Part("Balloon crown", Pal.Red).DomeC(0, 28, 0, 6.5f, 6);
        // The basket covers x -1.5 to 1.5, and the bags hang on its left and right sides, not on
        // the front. This is the one part in the class that has Facing called on it.
        m.Part("Sandbags", Pal.Tan).Brick(-2.5f, 1, -0.75f, 1, 1.5f, 2).Brick(1.5f, 1, -0.75f, 1, 1.5f, 2).Facing(90);
        m.Part("Crown flag", Pal.Yellow).RoundC(0, 34, 0, 0.5f, 4, false).Tile(0.25f, 36, -0.2f, 1.5f, 0.4f, 2);
        var booth = m.Group("Ticket booth");
        Kit.House(m, new HouseStyle(Pal.Pink, Pal.Magenta, Pal.Purple, Pal.White) { RoofKind = RoofKind.Flat }, -3, -2, 6, 4, 1);
        m.Part("Striped awning", Pal.White).Slope(-3.5f, 10, 2, 7, 1.5f, 2, Dir.Front, 0);
        m.Part("Star sign", Pal.Yellow).Brick(-1.5f, 16, 1.75f, 3, 0.5f, 4);
        m.Part("Ticket window", Pal.Glass).Tile(-2.75f, 4, 2, 1.5f, 0.4f, 3);
        m.Part("Balloons", Pal.Red).RoundC(4, 1, 1, 0.5f, 8, false).DomeC(4, 9, 1, 1.4f, 1.6f).DomeC(4.6f, 10, 0.4f, 1.2f, 1.4f);
        m.Group(Final);
        m.Part("Fair lawn", Pal.Green).Tile(-14, 0, -7, 28, 14);
        m.Part("Path", Pal.Tan).Tile(-14, 1, 5, 28, 2, 1);
        m.Piece(carousel, -6, 0, -1);
        m.Piece(balloon, 10.5f, 0, -3);
        m.Piece(booth, 2.5f, 0, -4);
        m.Part("Bunting posts", Pal.White).RoundC(-13, 2, 6, 1, 13, false).RoundC(13, 2, 6, 1, 13, false);
        // The posts are 13 high from the path's top at 2, so the strip lies on them at 15. It is
        // 27 long from -13.5, which reaches the outer edges of posts that are 1 wide around -13
        // and 13.
        m.Part("Bunting", Pal.Magenta).Tile(-13.5f, 15, 5.5f, 27, 1, 1);
        return m;
    }

    /// <summary>
    /// A digger, a dump truck and a tower crane, then a site with a foundation. The truck comes
    /// from Kit.Vehicle, the other two are built here.
    /// </summary>
    public static ModelDesign Construction(int number, float frontShare = 1f)
    {
        var m = Set(number, "Construction Site", "#F4EEDD", frontShare);
        var digger = m.Group("Digger");
        m.Part("Tracks", Pal.DarkGrey).Brick(-4, 1, 1, 7, 2, 3).Brick(-4, 1, -3, 7, 2, 3);
        m.Part("Track wheels", Pal.Grey).DiscZ(-3, 2.5f, 3, 1.4f, 0.3f).DiscZ(-0.5f, 2.5f, 3, 1.4f, 0.3f).DiscZ(2, 2.5f, 3, 1.4f, 0.3f);
        m.Part("Track frame", Pal.Black).Brick(-3, 1, -1, 5, 2, 3);
        m.Part("Turntable", Pal.DarkGrey).RoundC(-0.5f, 4, 0, 4, 1);
        m.Part("Upper body", Pal.Yellow).Brick(-4, 5, -2, 6, 4, 6);
        m.Part("Counterweight", Pal.DarkGrey).Brick(-5, 5, -2, 1, 4, 6);
        m.Part("Cab", Pal.Glass).Brick(-1, 11, -1.5f, 3, 3, 6);
        m.Part("Cab roof", Pal.Yellow).Tile(-1.25f, 17, -1.75f, 3.5f, 3.5f);
        // The arm is a chain of blocks that touch: out from the body at 8, up at x 4 from 11 to
        // 17, then forward at 17. The stick hangs below the end of that, from 17 down to 8, and
        // the bucket fills 4 to 8 under it.
        m.Part("Boom", Pal.Yellow).Brick(2, 8, -0.5f, 3, 1, 3).Brick(4, 11, -0.5f, 1, 1, 6).Brick(4, 17, -0.5f, 3, 1, 3);
        m.Part("Stick", Pal.Yellow).Brick(6, 8, -0.5f, 1, 1, 9);
        m.Part("Bucket", Pal.DarkGrey).Slope(5.5f, 4, -1, 2, 2, 4, Dir.Right, 0.5f);
        var truck = m.Group("Dump truck");
        Kit.Vehicle(m, VehicleKind.DumpTruck, new VehicleStyle(Pal.Yellow, Pal.Orange), 0, 12);
        var crane = m.Group("Tower crane");
        m.Part("Crane base", Pal.Grey).Brick(-1.5f, 1, -1.5f, 3, 3, 3);
        var mast = m.Part("Mast", Pal.Yellow);
        // Nine courses from y 4 end at 4 + 27 = 31, the height of both jibs. The counterweights
        // are 3 high from 28 so that they hang under the rear jib, and the cab fills 27 to 31
        // below the front one.
        for (int c = 0; c < 9; c++)
            mast.Brick(-1, 4 + 3 * c, -1, 2, 2, 3);
        m.Part("Operator cab", Pal.Glass).Brick(-1, 27, 1, 2, 1, 4);
        m.Part("Jib", Pal.Yellow).Plate(-1, 31, -0.5f, 8, 1);
        m.Part("Counter jib", Pal.Yellow).Plate(-5, 31, -0.5f, 4, 1);
        m.Part("Counterweights", Pal.DarkGrey).Brick(-5, 28, -1, 2, 2, 3);
        m.Part("Mast top", Pal.Red).ConeC(0, 32, 0, 1.5f, 4, 0.2f);
        // The cable is 11 high from 20 and so reaches the jib at 31. The hook starts at 18 and the
        // beam ends there; the beam's middle, 3.5 plus 2, is the cable's x of 5.5.
        m.Part("Hook", Pal.Black).RoundC(5.5f, 20, 0, 0.5f, 11, false).Brick(5, 18, -0.5f, 1, 1, 2);
        m.Part("Steel beam", Pal.Red).Brick(3.5f, 16.5f, -0.5f, 4, 1, 1.5f);
        m.Group(Final);
        m.Part("Site", Pal.DarkTan).Tile(-14, 0, -7, 28, 14);
        m.Part("Foundation", Pal.LightGrey).Brick(-13, 1, -6, 8, 6, 2);
        // The crane is raised by 2 because the foundation ends at 3 and its base starts at 1. The
        // digger also starts at 1 but stands on the bare site, so it gets 0.
        m.Piece(crane, -9, 2, -3);
        m.Piece(digger, 6, 0, -3.5f);
        m.Piece(truck, -1, 1, 4);
        m.Part("Sand pile", Pal.Sand).DomeC(11, 1, 4, 5, 4);
        m.Part("Barriers", Pal.Red).Brick(-13, 1, 5, 5, 1, 3).Brick(-13, 1, 2, 1, 3, 3);
        return m;
    }

    /// <summary>
    /// A farmhouse, a tulip field and a lift bridge, then a polder with a canal. The field is the
    /// one place in this class where positions are calculated from a row and a column number.
    /// </summary>
    public static ModelDesign Polder(int number, float frontShare = 1f)
    {
        var m = Set(number, "Dutch Polder", "#E8F2DC", frontShare);
        var farm = m.Group("Farmhouse");
        Kit.House(m, new HouseStyle(Pal.White, Pal.Orange, Pal.DarkGreen, Pal.DarkGreen) { Chimney = Pal.DarkRed }, -4, -3, 8, 6, 1);
        m.Part("Milk churns", Pal.Silver).RoundC(5, 1, 2, 1.2f, 3).RoundC(5, 1, 0.5f, 1.2f, 3);
        var field = m.Group("Tulip field");
        m.Part("Bulb field", Pal.DarkTan).Brick(-5, 1, -4, 10, 8, 1);
        // One entry per row, with the part's name and its colour. The loop below runs to a fixed
        // 4, so a shorter list would fail on the index and entries after the fourth would be
        // ignored.
        var colours = new[] { ("Red tulips", Pal.Red), ("Yellow tulips", Pal.Yellow), ("Pink tulips", Pal.Pink), ("Orange tulips", Pal.Orange) };
        for (int r = 0; r < 4; r++)
        {
            // Each row further back stands a plate higher, so the camera sees every row.
            var row = m.Part(colours[r].Item1, colours[r].Item2);
            // Row r starts at y 2 + r and goes back 2 studs at a time: z is 3, 1, -1 and -3. The
            // last row therefore stands at y 5, z -3.
            float y = 2 + r, z = 3 - r * 2;
            // The raised rows need soil under them, from the bed's top at 2 up to their own y, and
            // that is exactly r plates. Row 0 stands on the bed itself, so it is left out rather
            // than given a tile of height 0. The filler has the flowers' colour, since it belongs
            // to the same part.
            if (r > 0)
                row.Tile(-5, 2, z - 0.75f, 10, 1.5f, r);
            // Five flowers at x -4, -2, 0, 2 and 4. Each has a stem 2 high with a dome on top, so
            // the dome starts at y + 2.
            for (int i = 0; i < 5; i++)
                row.RoundC(-4 + i * 2, y, z, 1, 2, false).DomeC(-4 + i * 2, y + 2, z, 1.2f, 1.2f);
        }
        m.Part("Ditch", Pal.SkyBlue).Tile(-6, 1, -4, 1, 8, 1);
        m.Part("Scarecrow", Pal.Brown).RoundC(6, 1, 0, 1, 9, false).Tile(5, 7, -0.25f, 2, 0.5f, 1).DomeC(6, 10, 0, 1.2f, 1.2f);
        m.Part("Watering can", Pal.Green).RoundC(6, 1, 3, 1.5f, 3).Tile(6.75f, 2, 2.75f, 1, 0.5f, 1);
        var bridge = m.Group("Lift bridge");
        m.Part("Abutments", Pal.Grey).Brick(-6, 1, -2, 2, 4, 6).Brick(4, 1, -2, 2, 4, 6);
        m.Part("Deck", Pal.Brown).Plate(-6, 7, -2, 12, 4);
        m.Part("Railings", Pal.White).Tile(-4, 8, 1.5f, 8, 0.5f, 3).Tile(-4, 8, -2, 8, 0.5f, 3);
        // The towers stand on the deck's top at 8 and end at 20, where the top beams join them in
        // pairs; the counter beam lies on those at 22. The deck itself rests on abutments that end
        // at 7.
        m.Part("Towers", Pal.White).Brick(-6, 8, -1.5f, 1, 1, 12).Brick(5, 8, -1.5f, 1, 1, 12).Brick(-6, 8, 0.5f, 1, 1, 12).Brick(5, 8, 0.5f, 1, 1, 12);
        m.Part("Top beams", Pal.White).Brick(-6, 20, -1.5f, 12, 3, 2);
        m.Part("Counter beams", Pal.DarkGrey).Tile(-7, 22, -1, 14, 2, 1);
        m.Part("Lamp posts", Pal.Black).RoundC(-4.5f, 8, 1.5f, 0.5f, 6, false).DomeC(-4.5f, 14, 1.5f, 1, 1).RoundC(4.5f, 8, 1.5f, 0.5f, 6, false).DomeC(4.5f, 14, 1.5f, 1, 1);
        m.Part("Warning lights", Pal.Red).DiscZ(-5.5f, 18, 1.5f, 0.8f, 0.3f).DiscZ(5.5f, 18, 1.5f, 0.8f, 0.3f);
        m.Part("Keeper's hut", Pal.DarkGreen).Brick(-9, 1, -1.5f, 3, 3, 6).Slope(-9, 7, -1.5f, 3, 1.5f, 2, Dir.Back, 0).Slope(-9, 7, 0, 3, 1.5f, 2, Dir.Front, 0);
        m.Group(Final);
        m.Part("Polder", Pal.Green).Tile(-14, 0, -7, 28, 14);
        m.Part("Canal", Pal.SkyBlue).Tile(5, 1, -7, 6, 14, 1);
        m.Piece(farm, -8, 0, -4);
        m.Piece(field, -6, 0, 3);
        m.Piece(bridge, 8, 0, -1);
        // The boat starts at y 2, the top of the canal tile, and its front slope begins at 6.5,
        // where the hull of 4 from 2.5 ends.
        m.Part("Canal boat", Pal.Red).Brick(6, 2, 2.5f, 4, 4, 2).Slope(6, 2, 6.5f, 4, 0.5f, 2, Dir.Front, 0);
        return m;
    }

    /// <summary>
    /// A palm island, a chest, a rowing boat and a skull rock, then a lagoon with a beach. As with
    /// the beach model, four sub-assemblies come before the last group.
    /// </summary>
    public static ModelDesign TreasureIsland(int number, float frontShare = 1f)
    {
        var m = Set(number, "Treasure Island", "#DDF2F0", frontShare);
        var palm = m.Group("Palm island");
        m.Part("Island", Pal.Sand).RoundC(0, 1, 0, 8, 1).DomeC(0, 2, 0, 7, 1.5f);
        Kit.PalmTree(m, -0.5f, -0.5f, 3);
        m.Part("Crab", Pal.Red).DomeC(2.5f, 2, 2, 1.2f, 1.2f);
        var chest = m.Group("Treasure chest");
        m.Part("Chest", Pal.Brown).Brick(-2, 1, -1.5f, 4, 3, 4);
        m.Part("Gold coins", Pal.Gold).DomeC(0, 5, -0.5f, 3.2f, 1.5f).RoundC(3, 1, 2, 1.2f, 1, false).RoundC(-3, 1, 2, 1.2f, 1, false);
        // The lid starts on the chest's top at 5 but 1 stud behind its back edge, from z -2.5 to
        // -1.5, so the chest stands open and the coins and jewels stay in view.
        m.Part("Lid", Pal.DarkBrown).Slope(-2, 5, -2.5f, 4, 1, 4, Dir.Back, 0.5f);
        m.Part("Iron bands", Pal.DarkGrey).Tile(-1.5f, 1, 1.5f, 0.5f, 0.3f, 4).Tile(1, 1, 1.5f, 0.5f, 0.3f, 4);
        m.Part("Lock", Pal.Gold).Tile(-0.5f, 2.5f, 1.5f, 1, 0.4f, 1.5f);
        m.Part("Jewels", Pal.Red).DomeC(-0.6f, 6, 0, 0.8f, 0.8f).DomeC(0.8f, 6, -0.5f, 0.8f, 0.8f);
        m.Part("Shovel", Pal.Silver).Tile(2.5f, 1, -2.5f, 0.5f, 0.5f, 7).Tile(2.25f, 1, -3, 1, 0.5f, 2);
        var boat = m.Group("Rowing boat");
        m.Part("Boat hull", Pal.Brown).Brick(-3, 1, -1.5f, 6, 3, 3);
        m.Part("Boat bow", Pal.Brown).Slope(3, 1, -1.5f, 2, 3, 4, Dir.Right, 0);
        m.Part("Boat stern", Pal.Brown).Slope(-4, 1, -1.5f, 1, 3, 3, Dir.Left, 0);
        m.Part("Gunwale", Pal.Tan).Tile(-3, 4, 1, 6, 0.5f, 1).Tile(-3, 4, -1.5f, 6, 0.5f, 1);
        m.Part("Seat", Pal.Tan).Tile(-0.5f, 4, -1, 1, 2, 1);
        m.Part("Oars", Pal.DarkBrown).Tile(-1, 5, -3, 0.5f, 6, 0.5f);
        // The pole is 0.6 wide around x -2, so the flag starts at its right edge, -1.7. The flag's
        // y of 11 and height of 3 end it at 14, level with the top of the pole.
        m.Part("Pirate flag", Pal.Black).RoundC(-2, 4, 0, 0.6f, 10, false).Tile(-1.7f, 11, -0.2f, 2, 0.4f, 3);
        var rock = m.Group("Skull rock");
        m.Part("Rock base", Pal.DarkGrey).DomeC(0, 1, 0, 7, 3);
        // The skull is a round from 4 to 10 with a dome of the same width on it. Its front is at z
        // 2.5; the eyes and teeth start slightly inside that and reach 2.7 and 2.8, so they stand
        // out from the curve.
        m.Part("Skull", Pal.LightGrey).RoundC(0, 4, 0, 5, 6).DomeC(0, 10, 0, 5, 4);
        m.Part("Eye holes", Pal.Black).DiscZ(-1, 8, 2.3f, 1.4f, 0.4f).DiscZ(1, 8, 2.3f, 1.4f, 0.4f);
        m.Part("Teeth", Pal.White).Tile(-1.2f, 4.5f, 2.4f, 2.4f, 0.4f, 1.5f);
        m.Part("Seaweed", Pal.Green).RoundC(-3, 1, 2.5f, 1, 4, false).RoundC(3, 1, 2, 1, 5, false);
        m.Part("Crabs", Pal.Red).DomeC(3, 1, 3.2f, 1.2f, 1).DomeC(-3.4f, 1, -2.6f, 1.2f, 1);
        m.Part("Starfish", Pal.Orange).Tile(2.5f, 1, -3.5f, 1.5f, 1.5f, 0.5f);
        m.Group(Final);
        m.Part("Lagoon", Pal.Teal).Tile(-14, 0, -7, 28, 14);
        m.Part("Beach", Pal.Sand).Tile(-13, 1, -6, 15, 9, 1);
        // Palm island and chest are raised by 1, for a beach that is 1 high on a lagoon of 1. Boat
        // and rock stand in the lagoon and get 0. Moving one of them between sand and water means
        // changing its y as well.
        m.Piece(palm, -8, 1, -2);
        m.Piece(chest, 0.5f, 1, 0);
        m.Piece(boat, 6, 0, 4);
        m.Piece(rock, 9, 0, -3);
        m.Part("Message bottle", Pal.Green).WheelX(-12, 1, 4, 2, 1);
        return m;
    }
}
