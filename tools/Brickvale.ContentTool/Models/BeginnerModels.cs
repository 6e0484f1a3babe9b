using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Models;

/// <summary>
/// The ten beginner models. Units: x and z in studs, y in plates (a brick is 3 plates);
/// +z is the front the camera sees at turn 0. The compiler centres and scales each model.
/// </summary>
public static partial class BeginnerModels
{
    public static List<ModelDesign> All() => new()
    {
        Cottage(10),
    };

    /// <summary>The game opens on this one: a cream cottage with a red gable roof, a tree and flowers.</summary>
    public static ModelDesign Cottage(int number)
    {
        var m = new ModelDesign(0, number, "Cosy Cottage") { Backdrop = Paint.Hex("Meadow", "#E4F3DA") };
        m.Part("Lawn", Pal.Green).Plate(-8, 0, -5, 16, 10);
        m.Part("Garden path", Pal.LightGrey).Tile(-1, 1, 2, 2, 3);
        m.Part("Flower bed", Pal.Yellow)
            .Round(-5, 1, 3, 1, 1).Round(-4, 1, 3.5f, 1, 1).Round(-3, 1, 3, 1, 1).Round(-6, 1, 3.5f, 1, 1);
        m.Part("Back wall", Pal.Cream)
            .Brick(-5, 1, -4, 10, 1).Brick(-5, 4, -4, 10, 1).Brick(-5, 7, -4, 10, 1).Brick(-5, 10, -4, 10, 1);
        m.Part("Left wall", Pal.Cream)
            .Brick(-5, 1, -3, 1, 4).Brick(-5, 4, -3, 1, 4).Brick(-5, 7, -3, 1, 4).Brick(-5, 10, -3, 1, 4);
        m.Part("Right wall", Pal.Cream)
            .Brick(4, 1, -3, 1, 4).Brick(4, 4, -3, 1, 4).Brick(4, 7, -3, 1, 4).Brick(4, 10, -3, 1, 4);
        // Front wall: a door in the middle and a window on each side, two courses tall.
        m.Part("Front wall, left", Pal.Cream)
            .Brick(-5, 1, 1, 4, 1).Brick(-5, 4, 1, 1, 1).Brick(-2, 4, 1, 1, 1).Brick(-5, 7, 1, 1, 1).Brick(-2, 7, 1, 1, 1);
        m.Part("Front wall, right", Pal.Cream)
            .Brick(1, 1, 1, 4, 1).Brick(1, 4, 1, 1, 1).Brick(4, 4, 1, 1, 1).Brick(1, 7, 1, 1, 1).Brick(4, 7, 1, 1, 1);
        m.Part("Door", Pal.DarkRed).Tile(-1, 1, 1.1f, 2, 0.7f, 9);
        m.Part("Left window pane", Pal.Glass).Tile(-4, 4, 1.2f, 2, 0.3f, 6);
        m.Part("Right window pane", Pal.Glass).Tile(2, 4, 1.2f, 2, 0.3f, 6);
        m.Part("Left window frame", Pal.White)
            .Tile(-4, 4, 1.5f, 2, 0.6f, 0.6f).Tile(-4, 9.4f, 1.5f, 2, 0.6f, 0.6f)
            .Tile(-4, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f).Tile(-2.3f, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f).Tile(-3.15f, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f);
        m.Part("Right window frame", Pal.White)
            .Tile(2, 4, 1.5f, 2, 0.6f, 0.6f).Tile(2, 9.4f, 1.5f, 2, 0.6f, 0.6f)
            .Tile(2, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f).Tile(3.7f, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f).Tile(2.85f, 4.6f, 1.5f, 0.3f, 0.6f, 4.8f);
        m.Part("Lintel", Pal.White).Brick(-5, 10, 1, 10, 1);

        // Gable roof: three courses of slopes on each side, the attic fill forming the gable ends.
        m.Part("Roof, front eave", Pal.Red).Slope(-5.5f, 13, 1, 11, 2, 3, Dir.Front);
        m.Part("Roof, back eave", Pal.Red).Slope(-5.5f, 13, -5, 11, 2, 3, Dir.Back);
        m.Part("Attic", Pal.Cream).Brick(-5, 13, -3, 10, 4);
        m.Part("Roof, front middle", Pal.Red).Slope(-5.5f, 16, 0, 11, 2, 3, Dir.Front);
        m.Part("Roof, back middle", Pal.Red).Slope(-5.5f, 16, -4, 11, 2, 3, Dir.Back);
        m.Part("Gable top", Pal.Cream).Brick(-5, 16, -2, 10, 2);
        m.Part("Roof, front top", Pal.Red).Slope(-5.5f, 19, -1, 11, 2, 3, Dir.Front);
        m.Part("Roof, back top", Pal.Red).Slope(-5.5f, 19, -3, 11, 2, 3, Dir.Back);
        m.Part("Ridge", Pal.DarkRed).Tile(-5.5f, 22, -2, 11, 2);
        m.Part("Chimney", Pal.DarkGrey).Brick(2, 19, -3, 1, 1).Brick(2, 22, -3, 1, 1).Brick(2, 25, -3, 1, 1);

        m.Part("Tree trunk", Pal.Brown).Round(6, 1, 1.5f, 1, 6);
        m.Part("Tree crown", Pal.DarkGreen).Dome(5.25f, 7, 0.75f, 2.5f, 6);
        return m;
    }
}
