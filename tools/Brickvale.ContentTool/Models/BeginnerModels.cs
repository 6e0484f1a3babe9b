/*
 * Builds the ten beginner models as plain data. All calls one method per model; each method
 * creates its own ModelDesign, adds named, coloured parts to it through chained shape calls and
 * returns it, so the methods share no state and can run in any order. Coordinates are typed in by
 * hand: a part that rests on another repeats that part's base plus height as its own y. Changing a
 * height therefore means moving all that stands on it by the same amount, and nothing in these
 * methods checks that the numbers still meet.
 */
using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Models;

/// <summary>
/// The ten beginner models. Units: x and z in studs, y in plates (a brick is 3 plates);
/// +z is the front the camera sees at turn 0. The compiler centres and scales each model.
/// </summary>
public static partial class BeginnerModels
{
    /// <summary>
    /// Each call builds ten new designs, so two callers never share an instance. The number passed
    /// to a method is typed to match its place in the list, 1 to 10; nothing derives one from the
    /// other, so moving an entry means renumbering it and its neighbours by hand. The order in
    /// which the methods stand below has no effect.
    /// </summary>
    public static List<ModelDesign> All() => new()
    {
        // Gallery order is the difficulty ramp: the models a fresh install opens (first, fourth, fifth,
        // eighth and ninth) start with no turn and grow from there.
        PineTree(1),
        Robot(2),
        Car(3),
        Lighthouse(4),
        Windmill(5),
        SteamTrain(6),
        Castle(7),
        SailBoat(8),
        Rocket(9),
        Cottage(10),
    };

    /// <summary>A little red open-top car, seen side on at the start.</summary>
    public static ModelDesign Car(int number)
    {
        // Plate, Tile and Brick are placed by their lowest corner: x, y, z, then width and depth,
        // with an optional height. Without one, a Plate or Tile is 1 plate high and a Brick 3. The
        // heights here chain on that: axle blocks 0 to 2, chassis to 3, body to 6, mudguards to 7.
        var m = new ModelDesign(0, number, "Red Roadster") { Backdrop = Paint.Hex("Road", "#E6ECF2") };
        // The chassis stands on two axle blocks; the wheels go on against their ends.
        m.Part("Axles", Pal.DarkGrey).Tile(3, 0, -1.6f, 1, 3.2f, 2).Tile(-4, 0, -1.6f, 1, 3.2f, 2);
        // The part is kept in a variable because the loop adds four wheels to it and drops the
        // return value, so this relies on WheelZ adding to the part in place. Calling m.Part
        // inside the loop would make four parts instead of one.
        var wheels = m.Part("Wheels", Pal.Black);
        // The x of each pair is the wheel's left edge: 2.5 plus a radius of 1 gives 3.5, the
        // middle of the axle block at 3 to 4. The z is where the 1 stud width begins, so 1.6
        // starts at the front end of the block and -2.6 ends at its back end, -1.6.
        foreach (var (x, z) in new[] { (2.5f, 1.6f), (-4.5f, 1.6f), (2.5f, -2.6f), (-4.5f, -2.6f) })
            wheels.WheelZ(x, 0, z, 1, 2);
        m.Part("Chassis", Pal.DarkGrey).Plate(-5.5f, 2, -1.5f, 11, 3);
        m.Part("Body", Pal.Red).Brick(-5.5f, 3, -1.5f, 11, 3);
        m.Part("Mudguards", Pal.Red).Plate(-5.5f, 6, -2.5f, 11, 5);
        // The body runs from x -5.5 to 5.5, so the half-stud bumpers start at 5.5 and at -6 to
        // touch its two ends. The headlights then start at 6, the outer face of the front bumper.
        m.Part("Bumpers", Pal.Silver).Tile(5.5f, 3, -1.8f, 0.5f, 3.6f, 2).Tile(-6, 3, -1.8f, 0.5f, 3.6f, 2);
        m.Part("Headlights", Pal.BrightYellow).DiscX(6, 5.5f, -1.1f, 1, 0.3f).DiscX(6, 5.5f, 1.1f, 1, 0.3f);
        // From here the top layer stands on the mudguards at y 7 and is divided along x: boot -5.5
        // to -3.5, seat back to -3, seats to -1, steering column to -0.5, a gap for the wheel,
        // windscreen 0.5 to 2, bonnet 2 to 5.5. Widening one of them runs it into its neighbour.
        m.Part("Bonnet", Pal.Red).Tile(2, 7, -2.5f, 3.5f, 5);
        m.Part("Windscreen", Pal.Glass).Slope(0.5f, 7, -2, 1.5f, 4, 5, Dir.Right, 0);
        m.Part("Seats", Pal.Tan).Brick(-3, 7, -2, 2, 2, 2).Brick(-3, 7, 0, 2, 2, 2).Tile(-3.5f, 7, -2, 0.5f, 4, 5);
        m.Part("Boot", Pal.Red).Brick(-5.5f, 7, -2.5f, 2, 5, 2);
        // The disc is placed by its centre, unlike the column, which is placed by its corner. The
        // column is 0.5 deep from z -1.25, so its middle is -1, the same z as the disc and as the
        // middle of the seat behind it.
        m.Part("Steering wheel", Pal.Black).DiscX(-0.5f, 10, -1, 1.4f, 0.3f).Tile(-1, 7, -1.25f, 0.5f, 0.5f, 2);
        return m;
    }

    /// <summary>A tall pine on a mossy base with a rock and a toadstool.</summary>
    public static ModelDesign PineTree(int number)
    {
        var m = new ModelDesign(0, number, "Pine Tree") { Backdrop = Paint.Hex("Forest", "#E2F0E4") };
        m.Part("Forest floor", Pal.Green).Plate(-5, 0, -5, 10, 10);
        // Shapes whose names end in C take the centre in x and z, while y is still the underside.
        // At 0, 0 the trunk therefore stands in the middle of a floor that runs from -5 to 5.
        m.Part("Trunk", Pal.Brown).RoundC(0, 1, 0, 2, 6);
        m.Part("Rock", Pal.Grey).DomeC(3, 1, 2.5f, 2.5f, 3);
        m.Part("Toadstool stem", Pal.White).RoundC(-3, 1, 3, 1, 3, false);
        m.Part("Toadstool cap", Pal.Red).DomeC(-3, 4, 3, 2, 2);
        // The four cones are 6 plates high but start 5 apart, at 6, 11, 16 and 21, so each covers
        // the tip of the one below by a plate and no trunk shows between them. The trunk ends at
        // 7, a plate inside this lowest cone. The widths shrink by 1.5 studs a step, and the star
        // starts at 27, where the last cone ends.
        m.Part("Lowest branches", Pal.DarkGreen).ConeC(0, 6, 0, 8, 6, 0.4f);
        m.Part("Lower branches", Pal.DarkGreen).ConeC(0, 11, 0, 6.5f, 6, 0.35f);
        m.Part("Upper branches", Pal.DarkGreen).ConeC(0, 16, 0, 5, 6, 0.3f);
        m.Part("Top branches", Pal.DarkGreen).ConeC(0, 21, 0, 3.5f, 6, 0.28f);
        m.Part("Star", Pal.Yellow).ConeC(0, 27, 0, 2, 3, 0.1f);
        m.Part("Fallen log", Pal.DarkBrown).WheelX(-4, 1, -4, 3, 1.2f);
        return m;
    }

    /// <summary>A white sailing boat with two sails on a blue sea.</summary>
    public static ModelDesign SailBoat(int number)
    {
        // This is the one model in the class that sets FrontShare; the others leave it at the
        // default of ModelDesign.
        var m = new ModelDesign(0, number, "Sail Boat") { FrontShare = 0.3f, Backdrop = Paint.Hex("Sea Air", "#DDF1FB") };
        m.Part("Sea", Pal.SkyBlue).Plate(-8, 0, -4, 16, 8);
        m.Part("Keel", Pal.DarkBlue).Brick(-4, 1, -1, 8, 2);
        // Bow and stern carry on from the ends of the hull: the hull covers x -5 to 5, the bow
        // starts at 5, and the stern is 1 wide from -6. Both are 3 plates high like the hull, so
        // the red band at y 7 lies level with their tops.
        m.Part("Hull", Pal.White).Brick(-5, 4, -2, 10, 4);
        m.Part("Bow", Pal.White).Slope(5, 4, -2, 2.5f, 4, 3, Dir.Right, 0);
        m.Part("Stern", Pal.White).Slope(-6, 4, -2, 1, 4, 3, Dir.Left, 0);
        m.Part("Red band", Pal.Red).Plate(-5, 7, -2, 10, 4);
        m.Part("Deck", Pal.Tan).Tile(-5, 8, -2, 10, 4);
        m.Part("Cabin", Pal.White).Brick(-4, 9, -1.5f, 3, 3, 4);
        m.Part("Cabin roof", Pal.Blue).Tile(-4.25f, 13, -1.75f, 3.5f, 3.5f);
        m.Part("Mast", Pal.Brown).RoundC(0.5f, 9, 0, 1, 26, false);
        // The mast is 1 wide around x 0.5, so it fills 0 to 1. The mainsail ends at 0 and the jib
        // starts at 1, each against its own side of the mast. The mainsail starts at y 14 because
        // the cabin roof below it ends there.
        m.Part("Mainsail", Pal.White).Slope(-3.5f, 14, -0.3f, 3.5f, 0.6f, 20, Dir.Left, 0);
        m.Part("Jib", Pal.Yellow).Slope(1, 10, -0.3f, 5, 0.6f, 22, Dir.Right, 0);
        m.Part("Pennant", Pal.Red).Tile(1, 31, -0.25f, 2.5f, 0.5f, 3);
        m.Part("Buoy", Pal.Orange).RoundC(-6.5f, 1, 2.5f, 2, 3).ConeC(-6.5f, 4, 2.5f, 2, 3, 0.2f);
        return m;
    }

    /// <summary>A red and white rocket on its launch pad beside a service tower.</summary>
    public static ModelDesign Rocket(int number)
    {
        var m = new ModelDesign(0, number, "Space Rocket") { Backdrop = Paint.Hex("Night", "#DCE2F2") };
        m.Part("Launch pad", Pal.Grey).Plate(-5, 0, -5, 10, 10);
        m.Part("Engine", Pal.DarkGrey).ConeC(0, 1, 0, 3, 3, 0.7f);
        // The body is a stack around one centre: engine 1 to 4, lower body to 13, band to 15,
        // upper body to 24, nose cone to 32. Its width of 4 puts the surface at 2 from the centre,
        // which is why the fins start at 2 on one side and at -4, with a depth of 2, on the other.
        m.Part("Lower body", Pal.White).RoundC(0, 4, 0, 4, 9);
        // Four look-alike fins are one piece, so the bar holds no twins.
        m.Part("Fins", Pal.Red).Slope(2, 1, -0.25f, 2, 0.5f, 9, Dir.Right, 0).Slope(-4, 1, -0.25f, 2, 0.5f, 9, Dir.Left, 0)
            .Slope(-0.25f, 1, 2, 0.5f, 2, 9, Dir.Front, 0).Slope(-0.25f, 1, -4, 0.5f, 2, 9, Dir.Back, 0);
        m.Part("Band", Pal.Red).RoundC(0, 13, 0, 4, 2, false);
        m.Part("Upper body", Pal.White).RoundC(0, 15, 0, 4, 9, false);
        // The disc starts at z 1.9, a little inside the curved front of the body at 2, and is 0.25
        // thick, so it is seated in the wall and still stands out by 0.15.
        m.Part("Porthole", Pal.Glass).DiscZ(0, 19.5f, 1.9f, 1.6f, 0.25f);
        m.Part("Nose cone", Pal.Red).ConeC(0, 24, 0, 4, 8, 0.06f);
        m.Part("Service tower", Pal.Orange).Brick(3.5f, 1, -4.5f, 1, 1).Brick(3.5f, 4, -4.5f, 1, 1).Brick(3.5f, 7, -4.5f, 1, 1)
            .Brick(3.5f, 10, -4.5f, 1, 1).Brick(3.5f, 13, -4.5f, 1, 1).Brick(3.5f, 16, -4.5f, 1, 1).Brick(3.5f, 19, -4.5f, 1, 1);
        // Seven tower bricks from y 1 end at 22, where the arm begins. The arm runs left along the
        // tower's own z, then turns forward and stops at x 1.5, z -1.5, about 2.1 from the
        // rocket's centre and so just clear of its radius of 2.
        m.Part("Service arm", Pal.DarkGrey).Plate(1.5f, 22, -4.5f, 3, 1).Plate(1.5f, 22, -3.5f, 1, 2);
        return m;
    }

    /// <summary>A friendly robot with a screen face and an antenna.</summary>
    public static ModelDesign Robot(int number)
    {
        var m = new ModelDesign(0, number, "Friendly Robot") { Backdrop = Paint.Hex("Lab", "#E3E9F4") };
        m.Part("Feet", Pal.DarkGrey).Brick(-3, 0, -1, 2, 3).Brick(1, 0, -1, 2, 3);
        // Each leg is two bricks, from 3 to 9, so the hips lie at 9 and the three body courses
        // fill 10 to 19. Neck, head and antenna follow at 19, 21 and 27.
        m.Part("Legs", Pal.LightGrey).Brick(-3, 3, -1, 2, 2).Brick(-3, 6, -1, 2, 2).Brick(1, 3, -1, 2, 2).Brick(1, 6, -1, 2, 2);
        m.Part("Hips", Pal.DarkGrey).Plate(-3, 9, -1, 6, 2);
        m.Part("Body", Pal.Blue).Brick(-3, 10, -2, 6, 4).Brick(-3, 13, -2, 6, 4).Brick(-3, 16, -2, 6, 4);
        // Details on the front are layered in z. The body's front face is at 2, the panel is 0.2
        // thick, and the buttons and dial therefore start at 2.2; at the same z as the panel they
        // would be buried in it. The face repeats this with 1.5 for the screen and 1.7 for the
        // eyes and smile.
        m.Part("Chest panel", Pal.White).Tile(-2, 12, 2, 4, 0.2f, 5);
        m.Part("Buttons", Pal.Red).DiscZ(-1, 15, 2.2f, 0.8f, 0.2f).DiscZ(0.2f, 15, 2.2f, 0.8f, 0.2f);
        m.Part("Dial", Pal.Yellow).DiscZ(1.2f, 13.5f, 2.2f, 1f, 0.2f);
        m.Part("Arms", Pal.LightGrey).Brick(-4, 12, -0.5f, 1, 1).Brick(-4, 15, -0.5f, 1, 1).Plate(-4, 18, -1, 1, 2)
            .Brick(3, 12, -0.5f, 1, 1).Brick(3, 15, -0.5f, 1, 1).Plate(3, 18, -1, 1, 2);
        m.Part("Hands", Pal.Orange).RoundC(-3.5f, 9, 0, 1.2f, 3, false).RoundC(3.5f, 9, 0, 1.2f, 3, false);
        m.Part("Neck", Pal.DarkGrey).RoundC(0, 19, 0, 2, 2);
        m.Part("Head", Pal.LightGrey).Brick(-2.5f, 21, -1.5f, 5, 3, 6);
        m.Part("Face screen", Pal.DarkBlue).Tile(-2, 21.8f, 1.5f, 4, 0.2f, 4.4f);
        m.Part("Eyes", Pal.SkyBlue).DiscZ(-1, 25, 1.7f, 1.1f, 0.2f).DiscZ(1, 25, 1.7f, 1.1f, 0.2f);
        m.Part("Smile", Pal.SkyBlue).Tile(-1, 22.6f, 1.7f, 2, 0.2f, 0.6f);
        m.Part("Antenna", Pal.Red).RoundC(0, 27, 0, 0.6f, 4, false).DomeC(0, 31, 0, 1.2f, 1.5f);
        return m;
    }

    /// <summary>A Dutch windmill with four sails and tulips.</summary>
    public static ModelDesign Windmill(int number)
    {
        var m = new ModelDesign(0, number, "Windmill") { Backdrop = Paint.Hex("Polder", "#E8F2DC") };
        m.Part("Meadow", Pal.Green).Plate(-5, 0, -5, 10, 10);
        m.Part("Base", Pal.Tan).RoundC(0, 1, 0, 6, 6);
        // A flat door on a round wall has to start inside the curve. The wall's front is at z 3,
        // but at the door's edges, 0.75 to the side, the surface has fallen back to about 2.9.
        // Starting at 2.6 leaves no gap there, and the 0.5 depth still brings the door out to 3.1.
        m.Part("Door", Pal.DarkBrown).Tile(-0.75f, 1, 2.6f, 1.5f, 0.5f, 5);
        m.Part("Middle", Pal.Cream).RoundC(0, 7, 0, 5, 6);
        m.Part("Window", Pal.Glass).Tile(-0.5f, 9, 2.3f, 1, 0.3f, 2.5f);
        m.Part("Top", Pal.Cream).RoundC(0, 13, 0, 4, 6);
        m.Part("Cap", Pal.Red).ConeC(0, 19, 0, 4.6f, 6, 0.15f);
        // The hub's centre at y 21 is the point the sails are laid out around. The upright spars
        // start and end 1.5 plates above and below it, and the level ones run from 20.6 to 21.4.
        // Moving the hub means moving all eight spar and sail tiles.
        m.Part("Hub", Pal.DarkGrey).DiscZ(0, 21, 2, 1.4f, 1);
        m.Part("Sail spars", Pal.DarkRed)
            .Tile(-0.25f, 22.5f, 3, 0.5f, 0.25f, 12).Tile(-0.25f, 7.5f, 3, 0.5f, 0.25f, 12)
            .Tile(-5.6f, 20.6f, 3, 4.9f, 0.25f, 0.8f).Tile(0.7f, 20.6f, 3, 4.9f, 0.25f, 0.8f);
        // Each sail lies along one edge of its spar, going round the same way: right of the top
        // spar, below the right one, left of the bottom one, above the left one. A half turn
        // around y 21 maps 24 to 34.5 onto 7.5 to 18. They start 0.05 in front of the spars so the
        // two faces do not coincide.
        m.Part("Sails", Pal.White).Tile(0.25f, 24, 3.05f, 1.4f, 0.3f, 10.5f).Tile(-1.65f, 7.5f, 3.05f, 1.4f, 0.3f, 10.5f)
            .Tile(-5.6f, 21.4f, 3.05f, 4.3f, 0.3f, 3.5f).Tile(1.3f, 17.1f, 3.05f, 4.3f, 0.3f, 3.5f);
        // One bed of each colour, set apart, so each reads as a piece at bar size.
        m.Part("Red tulips", Pal.Red).Brick(-5, 1, 3, 2, 2, 2).DomeC(-4.5f, 3, 3.5f, 1, 1.2f).DomeC(-3.5f, 3, 4.5f, 1, 1.2f).DomeC(-4.5f, 3, 4.5f, 1, 1.2f);
        m.Part("Yellow tulips", Pal.Yellow).Brick(3, 1, 3, 2, 2, 2).DomeC(3.5f, 3, 3.5f, 1, 1.2f).DomeC(4.5f, 3, 4.5f, 1, 1.2f).DomeC(3.5f, 3, 4.5f, 1, 1.2f);
        m.Part("Fence", Pal.White).Brick(-5, 1, -5, 10, 1, 2).Brick(-5, 1, -4, 1, 3, 2).Brick(4, 1, -4, 1, 3, 2);
        return m;
    }

    /// <summary>A striped lighthouse on a rocky island, with the keeper's hut.</summary>
    public static ModelDesign Lighthouse(int number)
    {
        var m = new ModelDesign(0, number, "Lighthouse") { Backdrop = Paint.Hex("Coast", "#DDEFF7") };
        m.Part("Sea", Pal.SkyBlue).Plate(-6, 0, -6, 12, 12);
        m.Part("Island", Pal.DarkTan).RoundC(0, 1, 0, 10, 1).RoundC(-1, 2, -0.5f, 8, 1);
        m.Part("Rocks", Pal.Grey).DomeC(3.5f, 1, 3.5f, 2.5f, 3).DomeC(-4, 1, 3, 2, 2).DomeC(4, 1, -3, 2, 2);
        // The tower is five sections of 4 plates, starting at 3, 7, 11, 15 and 19, each 0.2
        // narrower than the one below. Gallery, lantern, roof and vent ball follow at 23, 24, 28
        // and 31. All share z -0.5, so the tower has to be shifted as a whole.
        m.Part("Tower, bottom", Pal.White).RoundC(0, 3, -0.5f, 4, 4);
        m.Part("Door", Pal.DarkBlue).Tile(-0.6f, 3, 1.3f, 1.2f, 0.4f, 3.5f);
        m.Part("Red band, lower", Pal.Red).RoundC(0, 7, -0.5f, 3.8f, 4, false);
        m.Part("White band", Pal.White).RoundC(0, 11, -0.5f, 3.6f, 4, false);
        m.Part("Red band, upper", Pal.Red).RoundC(0, 15, -0.5f, 3.4f, 4, false);
        m.Part("Tower, top", Pal.White).RoundC(0, 19, -0.5f, 3.2f, 4, false);
        m.Part("Gallery", Pal.DarkGrey).RoundC(0, 23, -0.5f, 4.8f, 1);
        m.Part("Lantern", Pal.BrightYellow).RoundC(0, 24, -0.5f, 2.6f, 4, false);
        m.Part("Roof", Pal.Red).ConeC(0, 28, -0.5f, 3.4f, 3, 0.2f);
        m.Part("Vent ball", Pal.DarkGrey).DomeC(0, 31, -0.5f, 0.9f, 1.2f);
        m.Part("Keeper's hut", Pal.White).Brick(-4.5f, 3, -3.5f, 3, 3, 6);
        // The two slopes meet at z -2, the middle of a hut that runs from -3.5 to -0.5. With a
        // depth of 1.8 each they reach 0.3 past the walls at front and back, and the width of 3.6
        // does the same at the sides.
        m.Part("Hut roof", Pal.Blue).Slope(-4.8f, 9, -3.8f, 3.6f, 1.8f, 2, Dir.Back, 0).Slope(-4.8f, 9, -2f, 3.6f, 1.8f, 2, Dir.Front, 0);
        return m;
    }

    /// <summary>A green steam engine with its coal tender on the track.</summary>
    public static ModelDesign SteamTrain(int number)
    {
        var m = new ModelDesign(0, number, "Steam Engine") { Backdrop = Paint.Hex("Steam", "#ECEAE4") };
        m.Part("Sleepers", Pal.Brown).Plate(-10, 0, -2, 19, 4);
        m.Part("Rails", Pal.Silver).Tile(-10, 1, 1, 19, 1, 0.5f).Tile(-10, 1, -2, 19, 1, 0.5f);
        // Wheels stand on the rails at 1.5, the sleepers' 1 plus the rails' 0.5, and share the
        // rails' z ranges of 1 to 2 and -2 to -1. The frames are 2 deep from -1, which keeps them
        // between the wheels.
        m.Part("Engine wheels", Pal.Red).WheelZ(-3.5f, 1.5f, 1, 1, 2).WheelZ(-1, 1.5f, 1, 1, 2).WheelZ(3, 1.5f, 1, 1, 1.5f)
            .WheelZ(-3.5f, 1.5f, -2, 1, 2).WheelZ(-1, 1.5f, -2, 1, 2).WheelZ(3, 1.5f, -2, 1, 1.5f);
        m.Part("Tender wheels", Pal.Black).WheelZ(-9, 1.5f, 1, 1, 1.5f).WheelZ(-7, 1.5f, 1, 1, 1.5f).WheelZ(-9, 1.5f, -2, 1, 1.5f).WheelZ(-7, 1.5f, -2, 1, 1.5f);
        m.Part("Engine frame", Pal.Black).Plate(-4.5f, 3.5f, -1, 10, 2);
        m.Part("Tender frame", Pal.Black).Plate(-9.5f, 3.5f, -1, 4.5f, 2);
        m.Part("Cab", Pal.DarkGreen).Brick(-4.5f, 4.5f, -2, 3, 4, 9);
        m.Part("Cab windows", Pal.Glass).Tile(-4.3f, 9.5f, 2, 2.6f, 0.15f, 2.5f).Tile(-4.3f, 9.5f, -2.15f, 2.6f, 0.15f, 2.5f);
        m.Part("Cab roof", Pal.Black).Tile(-5, 13.5f, -2.3f, 4, 4.6f);
        // A lying cylinder mixes units: its width is in studs but its base is in plates, at 2.5
        // plates to a stud. The centre of this boiler is 4.5 + 1.5 * 2.5 = 8.25, the y given to
        // the smokebox door, and its top is at 12. Chimney and dome start at 11.5, so they sink
        // into the rounded top.
        m.Part("Boiler", Pal.DarkGreen).WheelX(-1.5f, 4.5f, -1.5f, 6.5f, 3);
        // The bands are 0.1 wider than the boiler, so both their base and their z start slightly
        // lower to keep them around the same axis: -1.55 plus half of 3.1 is again 0.
        m.Part("Boiler bands", Pal.Gold).WheelX(0.5f, 4.4f, -1.55f, 0.3f, 3.1f).WheelX(3, 4.4f, -1.55f, 0.3f, 3.1f);
        m.Part("Smokebox door", Pal.DarkGrey).DiscX(5, 8.25f, 0, 2.4f, 0.3f);
        m.Part("Chimney", Pal.Black).RoundC(3.8f, 11.5f, 0, 1.2f, 4, false).RoundC(3.8f, 15.5f, 0, 1.6f, 1, false);
        m.Part("Steam dome", Pal.Gold).DomeC(1.3f, 11.5f, 0, 1.6f, 2);
        m.Part("Cowcatcher", Pal.Red).Slope(5, 1.5f, -1.5f, 1.5f, 3, 3, Dir.Right, 0);
        m.Part("Tender", Pal.DarkGreen).Brick(-9.5f, 4.5f, -2, 4.5f, 4, 6);
        m.Part("Coal", Pal.Black).DomeC(-7.25f, 10.5f, 0, 3.4f, 1.8f);
        m.Part("Lamp", Pal.BrightYellow).DiscX(5.3f, 12f, 0, 0.8f, 0.25f);
        return m;
    }

    /// <summary>A grey castle with two round towers, a gate and a keep flying flags.</summary>
    public static ModelDesign Castle(int number)
    {
        var m = new ModelDesign(0, number, "Knight's Castle") { Backdrop = Paint.Hex("Banner", "#E4EAF6") };
        m.Part("Hill", Pal.Green).Plate(-8, 0, -6, 16, 12);
        m.Part("Drawbridge", Pal.Brown).Tile(-1.5f, 1, 2, 3, 3);
        m.Part("Front walls", Pal.LightGrey).Brick(-6, 1, 1, 4, 1).Brick(-6, 4, 1, 4, 1).Brick(-6, 7, 1, 4, 1)
            .Brick(2, 1, 1, 4, 1).Brick(2, 4, 1, 4, 1).Brick(2, 7, 1, 4, 1);
        m.Part("Gate", Pal.DarkBrown).Tile(-2, 1, 1.2f, 4, 0.6f, 7);
        // The gate is 7 high from y 1, so the gatehouse can bridge it at 8. Its two upper blocks
        // stand at the ends of that bridge and leave a gap of 2 studs between them.
        m.Part("Gatehouse", Pal.LightGrey).Brick(-2, 8, 1, 4, 1).Brick(-2, 11, 1, 1, 1).Brick(1, 11, 1, 1, 1);
        m.Part("Side walls", Pal.LightGrey).Brick(-6, 1, -4, 1, 5).Brick(-6, 4, -4, 1, 5).Brick(-6, 7, -4, 1, 5)
            .Brick(5, 1, -4, 1, 5).Brick(5, 4, -4, 1, 5).Brick(5, 7, -4, 1, 5);
        m.Part("Battlements, front", Pal.LightGrey)
            .Brick(-5, 10, 1, 1, 1).Brick(-3, 10, 1, 1, 1).Brick(3, 10, 1, 1, 1).Brick(5, 10, 1, 1, 1);
        m.Part("Battlements, sides", Pal.LightGrey)
            .Brick(-6, 10, -3, 1, 1).Brick(-6, 10, -1, 1, 1).Brick(5, 10, -3, 1, 1).Brick(5, 10, -1, 1, 1);
        m.Part("Courtyard", Pal.DarkTan).Plate(-5, 1, -4, 10, 5);
        // The keep starts at 2, not 1, because it stands on the courtyard plate. Five courses of 3
        // bring its top to 17, where the battlements and the flagpole begin.
        m.Part("Keep", Pal.Grey).Brick(-3, 2, -4, 6, 4).Brick(-3, 5, -4, 6, 4).Brick(-3, 8, -4, 6, 4).Brick(-3, 11, -4, 6, 4).Brick(-3, 14, -4, 6, 4);
        m.Part("Keep window", Pal.DarkGrey).Tile(-0.5f, 11, 0, 1, 0.4f, 3);
        m.Part("Keep battlements", Pal.Grey).Brick(-3, 17, -4, 1, 1).Brick(2, 17, -4, 1, 1).Brick(-3, 17, -1, 1, 1).Brick(2, 17, -1, 1, 1);
        m.Part("Towers", Pal.LightGrey).RoundC(-6.5f, 1, 1.5f, 3, 6).RoundC(-6.5f, 7, 1.5f, 3, 6).RoundC(6.5f, 1, 1.5f, 3, 6).RoundC(6.5f, 7, 1.5f, 3, 6);
        m.Part("Tower roofs", Pal.Blue).ConeC(-6.5f, 13, 1.5f, 3.6f, 7, 0.05f).ConeC(6.5f, 13, 1.5f, 3.6f, 7, 0.05f);
        m.Part("Flagpole", Pal.DarkBrown).RoundC(0, 17, -2.5f, 1, 12, false);
        m.Part("Flag", Pal.Red).Tile(0.5f, 23, -2.75f, 2.5f, 0.5f, 5);
        m.Part("Pennants", Pal.Yellow).Slope(-6.6f, 20, 1.25f, 1.5f, 0.5f, 3, Dir.Right, 0).Slope(6.4f, 20, 1.25f, 1.5f, 0.5f, 3, Dir.Right, 0);
        return m;
    }

    /// <summary>The game opens on this one: a cream cottage with a red gable roof, a tree and flowers.</summary>
    public static ModelDesign Cottage(int number)
    {
        var m = new ModelDesign(0, number, "Cosy Cottage") { Backdrop = Paint.Hex("Meadow", "#E4F3DA") };
        m.Part("Lawn", Pal.Green).Plate(-8, 0, -5, 16, 10);
        m.Part("Garden path", Pal.LightGrey).Tile(-1, 1, 2, 2, 3);
        m.Part("Flower bed", Pal.Yellow).Brick(-6, 1, 3, 4, 1, 1)
            .DomeC(-5.5f, 2, 3.5f, 1, 1.2f).DomeC(-4.5f, 2, 3.5f, 1, 1.2f).DomeC(-3.5f, 2, 3.5f, 1, 1.2f).DomeC(-2.5f, 2, 3.5f, 1, 1.2f);
        // The back wall fills z -4 to -3 and the front wall 1 to 2, both over the full width, and
        // the side walls run between them from -3 to 1, so no corner is built twice. All have
        // courses at 1, 4, 7 and 10 and end at 13.
        m.Part("Back wall", Pal.Cream)
            .Brick(-5, 1, -4, 10, 1).Brick(-5, 4, -4, 10, 1).Brick(-5, 7, -4, 10, 1).Brick(-5, 10, -4, 10, 1);
        m.Part("Side walls", Pal.Cream)
            .Brick(-5, 1, -3, 1, 4).Brick(-5, 4, -3, 1, 4).Brick(-5, 7, -3, 1, 4).Brick(-5, 10, -3, 1, 4)
            .Brick(4, 1, -3, 1, 4).Brick(4, 4, -3, 1, 4).Brick(4, 7, -3, 1, 4).Brick(4, 10, -3, 1, 4);
        // Front wall: a door in the middle and a window on each side, two courses tall.
        m.Part("Front wall", Pal.Cream)
            .Brick(-5, 1, 1, 4, 1).Brick(-5, 4, 1, 1, 1).Brick(-2, 4, 1, 1, 1).Brick(-5, 7, 1, 1, 1).Brick(-2, 7, 1, 1, 1)
            .Brick(1, 1, 1, 4, 1).Brick(1, 4, 1, 1, 1).Brick(4, 4, 1, 1, 1).Brick(1, 7, 1, 1, 1).Brick(4, 7, 1, 1, 1);
        m.Part("Door", Pal.DarkRed).Tile(-1, 1, 1.1f, 2, 0.7f, 9);
        m.Part("Window panes", Pal.Glass).Tile(-4, 4, 1.2f, 2, 0.3f, 6).Tile(2, 4, 1.2f, 2, 0.3f, 6);
        // The frames start where the panes end, at z 1.5, and stand 0.1 out from the wall face at
        // 2. The uprights fit between the two crossbars: the lower bar ends at 4.6, the upper one
        // starts at 9.4, and 4.8 is the difference.
        m.Part("Window frames", Pal.White)
            .Tile(-4, 4, 1.5f, 2, 0.6f, 0.6f).Tile(-4, 9.4f, 1.5f, 2, 0.6f, 0.6f)
            .Tile(-4, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f).Tile(-2.3f, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f).Tile(-3.15f, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f)
            .Tile(2, 4, 1.5f, 2, 0.6f, 0.6f).Tile(2, 9.4f, 1.5f, 2, 0.6f, 0.6f)
            .Tile(2, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f).Tile(3.7f, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f).Tile(2.85f, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f);
        // The fourth course of the front wall runs over the full width because it has to close the
        // tops of the door and both windows, which all end at y 10.
        m.Part("Lintel", Pal.White).Brick(-5, 10, 1, 10, 1);

        // Gable roof: three courses of slopes on each side, the attic fill forming the gable ends.
        m.Part("Gable", Pal.Cream).Brick(-5, 13, -3, 10, 4).Brick(-5, 16, -2, 10, 2);
        // Each course rises 3 plates and moves 1 stud inwards while being 2 deep, so the next one
        // covers its inner stud. The back mirrors this, and the third courses meet at z -1, the
        // middle of the ridge tile that closes them at y 22.
        m.Part("Roof, front", Pal.Red).Slope(-5.5f, 13, 1, 11, 2, 3, Dir.Front).Slope(-5.5f, 16, 0, 11, 2, 3, Dir.Front).Slope(-5.5f, 19, -1, 11, 2, 3, Dir.Front);
        m.Part("Roof, back", Pal.Red).Slope(-5.5f, 13, -5, 11, 2, 3, Dir.Back).Slope(-5.5f, 16, -4, 11, 2, 3, Dir.Back).Slope(-5.5f, 19, -3, 11, 2, 3, Dir.Back);
        m.Part("Ridge", Pal.DarkRed).Tile(-5.5f, 22, -2, 11, 2);
        m.Part("Chimney", Pal.DarkGrey).Brick(2, 19, -3, 1, 1).Brick(2, 22, -3, 1, 1).Brick(2, 25, -3, 1, 1);

        // Round and Dome without the C take a corner. The trunk's centre is 6 + 0.5 = 6.5 and the
        // crown's is 5.25 + 1.25 = 6.5; in z both come to 2. Changing a width here moves the
        // centre too.
        m.Part("Tree trunk", Pal.Brown).Round(6, 1, 1.5f, 1, 6);
        m.Part("Tree crown", Pal.DarkGreen).Dome(5.25f, 7, 0.75f, 2.5f, 6);
        return m;
    }
}
