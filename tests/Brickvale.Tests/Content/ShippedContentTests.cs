using System.Numerics;
using Brickvale.Game.Content;
using Brickvale.Game.Scenes;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Content;

/// <summary>The generated files under assets/content keep every guarantee the build scenes rely on.</summary>
public class ShippedContentTests
{
    internal static readonly ContentLibrary Lib = new(Path.Combine(AppContext.BaseDirectory, "assets", "content"));
    private static readonly ContentCatalog Catalog = Lib.LoadCatalog();

    public static TheoryData<int> BeginnerNumbers() => Numbers(Catalog.Beginner);
    public static TheoryData<int> ExpertNumbers() => Numbers(Catalog.Expert);

    private static TheoryData<int> Numbers(IEnumerable<CatalogModel> models)
    {
        var data = new TheoryData<int>();
        foreach (var m in models)
            data.Add(m.Number);
        return data;
    }

    [Fact]
    public void Catalog_holds_the_gallery_counts_and_part_counts_from_the_models()
    {
        // The lock strings fix ten beginner and nineteen expert models, numbered from 1.
        Assert.Equal(Enumerable.Range(1, 10), Catalog.Beginner.Select(m => m.Number));
        Assert.Equal(Enumerable.Range(1, 19), Catalog.Expert.Select(m => m.Number));
        Assert.Equal(Catalog.Beginner.Select(m => Lib.LoadBeginnerModel(m.Number).Parts.Count), Catalog.MeshesInModels);
        Assert.Equal(Catalog.Expert.Select(m => Lib.LoadExpertModel(m.Number).PartCount), Catalog.MeshesInExpertModels);
        Assert.All(Catalog.MeshesInModels, n => Assert.InRange(n, 8, 30));
        Assert.All(Catalog.MeshesInExpertModels, n => Assert.InRange(n, 20, 80));
        Assert.Equal(Catalog.Beginner.Count + Catalog.Expert.Count, Catalog.Beginner.Concat(Catalog.Expert).Select(m => m.Title).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(BeginnerNumbers))]
    public void Beginner_model_and_bar_agree_and_can_be_built_in_bar_order(int number)
    {
        var model = Lib.LoadBeginnerModel(number);
        var bar = Lib.LoadBeginnerBar(number);
        Assert.Empty(ContentValidator.CheckBeginner(model, bar));

        // Every part has exactly one piece, named by its index.
        Assert.Equal(Enumerable.Range(0, model.Parts.Count).Select(i => i.ToString()), bar.Pieces.Select(p => p.Name).OrderBy(int.Parse));
        foreach (var p in bar.Pieces)
        {
            AssertAngles(p);
            Assert.True(p.ModelScale is > 0.1f and < 10f, $"piece {p.Name}: modelScale {p.ModelScale}");
            Assert.True(Lib.ReadPicture(p.Icon!).Length > 100);
        }
        InsideViewBox(model.Parts.Select(p => (p, p.RootMatrix)));
        Assert.True(Lib.ReadPicture(ContentPaths.GalleryIcon(0, number - 1)).Length > 1000);
    }

    [Theory]
    [MemberData(nameof(ExpertNumbers))]
    public void Expert_model_bars_and_material_agree(int number)
    {
        var model = Lib.LoadExpertModel(number);
        var bars = Lib.LoadExpertBars(number);
        Assert.Empty(ContentValidator.CheckExpert(model, bars));
        Assert.InRange(model.Groups.Count, 2, 5);
        Assert.True(Lib.LoadExpertMaterial(number).VertexColors);
        foreach (var p in bars.Bars.SelectMany(b => b.Pieces))
        {
            AssertAngles(p);
            Assert.NotNull(model.Scene.Meshes[p.Mesh].Colors);
        }
        foreach (var g in model.Groups)
            InsideViewBox(g.Children.Select(p => (p, p.RootMatrix)));
    }

    /// <summary>
    /// A held piece shows its icon at <c>modelScale</c> times the 180-px slot, centred on the finger; it must
    /// cover what the part's ghost covers on screen at the placement angle (model turned, holder tilted and
    /// lowered), or the player drops it beside the ghost.
    /// </summary>
    [Theory]
    [MemberData(nameof(BeginnerNumbers))]
    public void Held_icon_covers_the_part_as_seen_at_its_placement_angle(int number)
    {
        var model = Lib.LoadBeginnerModel(number);
        var bar = Lib.LoadBeginnerBar(number);
        foreach (var piece in bar.Pieces)
        {
            var part = model.Parts[int.Parse(piece.Name)];
            // Angle a shows the model turned by -a about the holder's up axis.
            var holder = Matrix4x4.CreateRotationY(-piece.PlacementAngle[0] * MathF.PI / 180)
                * Matrix4x4.CreateRotationX(WorldSetup.ModelTilt * MathF.PI / 180)
                * Matrix4x4.CreateTranslation(WorldSetup.ModelPosition);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in part.Mesh!.Positions)
            {
                var s = Camera.ToScreen(Vector3.Transform(v, part.RootMatrix * holder));
                (min, max) = (Vector2.Min(min, s), Vector2.Max(max, s));
            }
            var icon = new PngAlpha(Lib.ReadPicture(piece.Icon!));
            // The soft outline stays below this opacity; the brick's own edge pixels reach it.
            var (x0, y0, x1, y1) = icon.Bounds(210);
            float perPixel = 180f / icon.Width * piece.ModelScale;
            var held = new Vector2(x1 - x0 + 1, y1 - y0 + 1) * perPixel;
            var ghost = max - min;
            var where = $"model {number} piece {piece.Name}";
            // Rasterised edges and sharp tips (fins, cones) lose a few pixels.
            float Slack(float size) => 3 * perPixel + 0.03f * size;
            Assert.True(MathF.Abs(held.X - ghost.X) <= Slack(ghost.X), $"{where}: held icon {held.X:F1} px wide, the ghost {ghost.X:F1} px");
            Assert.True(MathF.Abs(held.Y - ghost.Y) <= Slack(ghost.Y), $"{where}: held icon {held.Y:F1} px high, the ghost {ghost.Y:F1} px");
            // The piece is held by its centre, so the part must sit in the icon's middle.
            Assert.InRange((x0 + x1 + 1) / 2f - icon.Width / 2f, -3.5f, 3.5f);
            Assert.InRange((y0 + y1 + 1) / 2f - icon.Height / 2f, -3.5f, 3.5f);
            // The part fills the slot: a long part spans most of it however small it is.
            Assert.True(MathF.Max(x1 - x0 + 1, y1 - y0 + 1) >= 0.6f * icon.Width, $"{where}: the part spans only {MathF.Max(x1 - x0 + 1, y1 - y0 + 1)} of {icon.Width} px");
        }
    }

    private static void AssertAngles(BarPiece p)
    {
        Assert.Equal(2, p.PlacementAngle.Length);
        Assert.All(p.PlacementAngle, a => Assert.True(BarPiece.IsTurnAngle(a), $"piece {p.Name}: angle {a}"));
        // The two values are the two forms of one orientation.
        Assert.Equal(((p.PlacementAngle[0] % 360) + 360) % 360, ((p.PlacementAngle[1] % 360) + 360) % 360);
    }

    /// <summary>Parts stay inside |x|, |z| &lt;= 3.6 and -3 &lt;= y &lt;= 2.6, so a lifted part leaves the view and a turned model fits.</summary>
    private static void InsideViewBox(IEnumerable<(ContentNode Node, Matrix4x4 M)> parts)
    {
        foreach (var (node, m) in parts)
            foreach (var v in node.Mesh!.Positions)
            {
                var p = Vector3.Transform(v, m);
                Assert.True(MathF.Abs(p.X) <= 3.6f && MathF.Abs(p.Z) <= 3.6f && p.Y >= -3.0f && p.Y <= 2.6f, $"{node} vertex {p} is outside the view box");
            }
    }

    public static TheoryData<int, int> AllModels()
    {
        var data = new TheoryData<int, int>();
        foreach (var m in Catalog.Beginner.Concat(Catalog.Expert))
            data.Add(m.Category, m.Number);
        return data;
    }

    /// <summary>
    /// The snapshot reads the screen rectangle from marker 1 to marker 0 across and marker 3 to marker 2
    /// up; seen through the game camera every vertex of the finished model must fall inside it, also after
    /// the snapshot has scaled the model about its holder. A staged model (groups that start hidden)
    /// finishes showing only its last group.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllModels))]
    public void Icon_markers_frame_the_model_through_the_game_camera(int category, int number)
    {
        var scene = Lib.LoadScene(ContentPaths.Model(category, number));
        IconMarkers markers = category == 0 ? BeginnerModel.From(scene).Markers : ExpertModel.From(scene).Markers;
        var expert = category == 0 ? null : ExpertModel.From(scene);
        IReadOnlyList<ContentNode> parts = expert == null
            ? BeginnerModel.From(scene).Parts
            : expert.Groups.Any(g => !g.Active) ? expert.Groups[^1].Children.ToList() : expert.Groups.SelectMany(g => g.Children).ToList();
        foreach (var scale in new[] { 1f, 1.6f })
        {
            var holder = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationX(15 * MathF.PI / 180);
            Vector2 Screen(Vector3 local) => Camera.ToScreen(Vector3.Transform(local, holder));
            var left = Screen(markers.Right.Translation).X;
            var right = Screen(markers.Left.Translation).X;
            var top = Screen(markers.Top.Translation).Y;
            var bottom = Screen(markers.Bottom.Translation).Y;
            Assert.True(right > left && top > bottom, "markers are the wrong way round");
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (var part in parts)
                foreach (var v in part.Mesh!.Positions)
                {
                    var s = Screen(Vector3.Transform(v, part.RootMatrix));
                    (minX, maxX, minY, maxY) = (MathF.Min(minX, s.X), MathF.Max(maxX, s.X), MathF.Min(minY, s.Y), MathF.Max(maxY, s.Y));
                }
            Assert.True(minX >= left && maxX <= right && minY >= bottom && maxY <= top,
                $"scale {scale}: model spans x {minX:F0}..{maxX:F0}, y {minY:F0}..{maxY:F0}; markers frame x {left:F0}..{right:F0}, y {bottom:F0}..{top:F0}");
            // A frame much larger than the model would shrink it in the gallery.
            Assert.True((maxX - minX) / (right - left) > 0.7f || (maxY - minY) / (top - bottom) > 0.7f, $"scale {scale}: the frame is loose");
        }
    }

    /// <summary>The gallery shows these in equal square slots, so every model gets the same room around it.</summary>
    [Theory]
    [MemberData(nameof(AllModels))]
    public void Gallery_pictures_are_square_tiles_with_the_model_centred_and_evenly_padded(int category, int number)
    {
        var pic = Brickvale.ContentTool.Render.PngReader.Decode(Lib.ReadPicture(ContentPaths.GalleryIcon(category, number - 1)), "gallery");
        Assert.Equal((512, 512), (pic.Width, pic.Height));
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                int o = (y * pic.Width + x) * 4;
                if (pic.Rgba[o] + pic.Rgba[o + 1] + pic.Rgba[o + 2] < 3 * 245)
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        // 8 % of the side stays clear on the model's long side; light edges may fade into the white.
        int span = Math.Max(x1 - x0 + 1, y1 - y0 + 1);
        Assert.InRange(span, 512 * 0.84 - 10, 512 * 0.84 + 2);
        Assert.InRange((x0 + x1) / 2f, 256 - 8, 256 + 8);
        Assert.InRange((y0 + y1) / 2f, 256 - 8, 256 + 8);
    }

    [Fact]
    public void Every_promotion_banner_exists_under_its_resource_name()
    {
        Assert.Equal(19, Catalog.Promos.Count);
        for (int i = 0; i < 19; i++)
        {
            Assert.Equal($"Promos/{i}Ad.png", Catalog.Promos[i].Picture);
            Assert.True(Lib.ReadPicture(Catalog.Promos[i].Picture).Length > 1000);
        }
        Assert.Equal(19, Catalog.Promos.Select(p => p.PackageId).Distinct().Count());
    }
}

/// <summary>The lead's camera: at (0, 0, 43) looking down -z, 22° vertical field of view, 1080×1920 reference pixels (y up).</summary>
internal static class Camera
{
    private static readonly float Tan = MathF.Tan(11 * MathF.PI / 180);

    public static Vector2 ToScreen(Vector3 w)
    {
        float depth = 43 - w.Z;
        return new Vector2((w.X / (depth * Tan * (1080f / 1920f)) + 1) * 540, (w.Y / (depth * Tan) + 1) * 960);
    }
}
