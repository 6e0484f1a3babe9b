/*
 * Renders triangle meshes to RGBA bytes on the CPU. A view projects world points to pixels and
 * depth; Raster.Draw scales these to the supersampled grid and keeps the nearest surface per
 * sample, while see-through items are queued. Resolve then lights the samples, darkens seams,
 * blends the queued items in draw order and averages down to the final size. Draw everything
 * before calling Resolve, which reads the buffers without changing them. Items drawn into one
 * Raster share its depth buffer, so their views must give comparable depths.
 */
using System.Numerics;

namespace Brickvale.ContentTool.Render;

/// <summary>Maps world points to pixels: x, y in pixels (top-left origin), z = distance along the view.</summary>
public interface IView
{
    Vector3 Project(Vector3 world);

    /// <summary>Unit vector from a world point towards the eye.</summary>
    Vector3 ToEye(Vector3 world);
}

/// <summary>The game's camera: at (0, 0, 43) looking down -z, vertical field of view 22°, portrait 9:16.</summary>
public sealed class GameCamera
{
    public const float Distance = 43f;
    public const float FovY = 22f;
    public const float Aspect = 1080f / 1920f;
    public const float RefHeight = 1920f;
    /// <summary>
    /// Dividing by 360 rather than 180 turns the full angle into half of it in radians: 22° gives
    /// tan 11°, about 0.194.
    /// </summary>
    public static readonly float TanHalf = MathF.Tan(FovY * MathF.PI / 360f);

    /// <summary>Reference pixels per world unit in the z = 0 plane.</summary>
    public static float PixelsPerUnit => RefHeight / (2 * Distance * TanHalf);

    /// <summary>Normalised device coordinates (-1..1, y up) of a world point.</summary>
    public static Vector2 Ndc(Vector3 w)
    {
        // Points must lie in front of the camera, with z below 43: depth is zero at 43, and beyond
        // it the picture would flip. At z = 0 the top edge (y = 1) shows world y of about 8.36.
        float depth = Distance - w.Z;
        return new Vector2(w.X / (depth * TanHalf * Aspect), w.Y / (depth * TanHalf));
    }

    /// <summary>The world point in the z = 0 plane that shows at the given NDC.</summary>
    public static Vector3 OnPlane(Vector2 ndc) => new(ndc.X * Distance * TanHalf * Aspect, ndc.Y * Distance * TanHalf, 0);
}

/// <summary>A crop of the game camera's picture: the NDC window [x0,x1]×[y0,y1] fills the image.</summary>
public sealed class PerspectiveView : IView
{
    /// <summary>
    /// Opposite corners of the NDC window. They must differ on both axes, as Project divides by the
    /// differences.
    /// </summary>
    private readonly Vector2 _n0, _n1;
    private readonly int _w, _h;

    public PerspectiveView(Vector2 ndcMin, Vector2 ndcMax, int width, int height)
    {
        _n0 = ndcMin;
        _n1 = ndcMax;
        _w = width;
        _h = height;
    }

    public Vector3 Project(Vector3 world)
    {
        var n = GameCamera.Ndc(world);
        float x = (n.X - _n0.X) / (_n1.X - _n0.X) * _w;
        // NDC y points up and rows run down, so the window's upper edge maps to row 0.
        float y = (_n1.Y - n.Y) / (_n1.Y - _n0.Y) * _h;
        // Depth is measured along the view axis, not as the straight distance to the eye.
        return new Vector3(x, y, GameCamera.Distance - world.Z);
    }

    public Vector3 ToEye(Vector3 world) => Vector3.Normalize(new Vector3(0, 0, GameCamera.Distance) - world);
}

/// <summary>Straight-on view down -z: the world window centred on <paramref name="center"/>, <paramref name="extent"/> units wide.</summary>
public sealed class OrthoView : IView
{
    private readonly Vector2 _c;
    private readonly float _scale;
    private readonly int _w, _h;

    public OrthoView(Vector2 center, float extent, int width, int height)
    {
        _c = center;
        // One scale serves both axes, so the height decides how much is seen vertically: an extent
        // of 10 at 200×100 pixels gives 20 pixels per unit and shows 5 units of height.
        _scale = width / extent;
        _w = width;
        _h = height;
    }

    /// <summary>
    /// The 100 does not affect which surface is nearer, but SeamAt's depth threshold grows with
    /// this value, so changing it alters where outlines appear.
    /// </summary>
    public Vector3 Project(Vector3 w) =>
        new((w.X - _c.X) * _scale + _w / 2f, _h / 2f - (w.Y - _c.Y) * _scale, 100 - w.Z);

    /// <summary>
    /// Parallel rays make the direction to the eye the same for every point.
    /// </summary>
    public Vector3 ToEye(Vector3 world) => Vector3.UnitZ;
}

/// <summary>Something to draw: world-space triangles with normals and one colour (or per-vertex colours).</summary>
public sealed class DrawItem
{
    /// <summary>
    /// Positions, Normals and, if set, Colors run in parallel and are addressed by the same index.
    /// Three Indices form a triangle, counter-clockwise as seen from its visible side.
    /// </summary>
    public required Vector3[] Positions;
    public required Vector3[] Normals;
    public required int[] Indices;
    /// <summary>
    /// Replaces Color for opaque items, with W ignored. Ghosts are tinted with Color alone.
    /// </summary>
    public Vector4[]? Colors;
    public Vector3 Color = Vector3.One;
    public float Shine = 0.3f;
    /// <summary>
    /// Must not be negative for opaque items, because a negative id marks an empty sample.
    /// Differing ids also make SeamAt draw a line between touching items.
    /// </summary>
    public int Id;
    /// <summary>0..1 see-through; drawn after the opaque items without writing depth.</summary>
    public float Alpha = 1;
}

/// <summary>
/// Software rasteriser: fills a G-buffer (depth, normal, colour, id) at a supersampled size, then
/// shades it (ambient + two lights + soft rim), draws dark seams at creases and edges, and
/// box-filters down. Headless and deterministic.
/// </summary>
public sealed class Raster
{
    public readonly int Width, Height, Ss;
    private readonly int _sw, _sh;
    /// <summary>
    /// The per-sample buffers are row by row, indexed y * _sw + x. The others hold meaningful
    /// values just where _id is not negative.
    /// </summary>
    private readonly float[] _depth;
    private readonly Vector3[] _normal;
    private readonly Vector3[] _albedo;
    private readonly float[] _shine;
    private readonly int[] _id;
    private readonly Vector3[] _pos;
    /// <summary>
    /// The view is kept with the item because projection waits until Resolve.
    /// </summary>
    private readonly List<(DrawItem Item, IView View)> _ghosts = new();

    public Raster(int width, int height, int supersample = 3)
    {
        Width = width;
        Height = height;
        Ss = supersample;
        _sw = width * supersample;
        _sh = height * supersample;
        int n = _sw * _sh;
        _depth = new float[n];
        _normal = new Vector3[n];
        _albedo = new Vector3[n];
        _shine = new float[n];
        _id = new int[n];
        _pos = new Vector3[n];
        // The largest depth lets the first surface win at any real distance, and id -1 marks
        // samples nothing has covered.
        Array.Fill(_depth, float.MaxValue);
        Array.Fill(_id, -1);
    }

    /// <summary>Outline strength at depth jumps and creases (0 = none).</summary>
    public float Seams { get; set; } = 0.35f;

    public void Draw(DrawItem item, IView view)
    {
        if (item.Alpha < 1)
        {
            // Blending needs the finished depth buffer and lit colours, so see-through items wait,
            // whatever order they are drawn in.
            _ghosts.Add((item, view));
            return;
        }
        var p = new Vector3[item.Positions.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var s = view.Project(item.Positions[i]);
            // Only x and y grow with supersampling; z stays in world units, which the seam
            // thresholds rely on.
            p[i] = new Vector3(s.X * Ss, s.Y * Ss, s.Z);
        }
        for (int t = 0; t + 2 < item.Indices.Length; t += 3)
            Triangle(item, p, item.Indices[t], item.Indices[t + 1], item.Indices[t + 2]);
    }

    private void Triangle(DrawItem item, Vector3[] p, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // Twice the signed area. Corners (0,0), (0,10), (10,0) give -100, a front face; swapping
        // two of them gives +100, which is skipped along with slivers near zero.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Screen y points down, so front faces (counter-clockwise in the world) have negative area.
        if (area >= -1e-9f)
            return;
        // The bounding box is clipped to the buffer, which keeps the indices below in range. A
        // triangle wholly outside ends up with an empty range.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(_sw - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(_sh - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1)
            return;
        float inv = 1 / area;
        var na = item.Normals[ia];
        var nb = item.Normals[ib];
        var nc = item.Normals[ic];
        var wa = item.Positions[ia];
        var wb = item.Positions[ib];
        var wc = item.Positions[ic];
        Vector3 ca = item.Color, cb = item.Color, cc = item.Color;
        if (item.Colors != null)
        {
            ca = Xyz(item.Colors[ia]);
            cb = Xyz(item.Colors[ib]);
            cc = Xyz(item.Colors[ic]);
        }
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                // Barycentric weights: each is the area opposite its corner divided by the whole,
                // so the negative signs cancel and inside means none is below zero. For the
                // corners (0,0), (0,10), (10,0), the sample (2.5, 2.5) gets 0.5, 0.25 and 0.25.
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * inv;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * inv;
                float w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                    continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * _sw + x;
                // At equal depth the surface drawn first stays, which also settles samples on an
                // edge shared by two triangles.
                if (z >= _depth[i])
                    continue;
                _depth[i] = z;
                // A blend of unit normals is shorter than one, so it is normalised again for the
                // lighting.
                _normal[i] = Vector3.Normalize(w0 * na + w1 * nb + w2 * nc);
                _albedo[i] = w0 * ca + w1 * cb + w2 * cc;
                _pos[i] = w0 * wa + w1 * wb + w2 * wc;
                _shine[i] = item.Shine;
                _id[i] = item.Id;
            }
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Visible supersampled pixels per item id, for choosing the side a part is seen from.</summary>
    public Dictionary<int, int> CoverageById()
    {
        // Fully hidden items have no entry, and ghosts are not counted because they do not write
        // ids. Counts are in samples: one output pixel is Ss × Ss of them.
        var d = new Dictionary<int, int>();
        foreach (var id in _id)
            if (id >= 0)
                d[id] = d.GetValueOrDefault(id) + 1;
        return d;
    }

    /// <summary>
    /// Both vectors point from the surface towards the light: the strong one comes from the upper
    /// left, the weak one from the right, both from the front.
    /// </summary>
    private static readonly Vector3 Key = Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.55f));
    private static readonly Vector3 Fill = Vector3.Normalize(new Vector3(0.7f, 0.15f, 0.45f));

    /// <summary>Shades and downsamples into RGBA bytes; empty pixels take <paramref name="background"/> (alpha 0 = transparent).</summary>
    public byte[] Resolve(Vector4 background, IView? eyeView = null)
    {
        int n = _sw * _sh;
        var lit = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            if (_id[i] < 0)
            {
                lit[i] = background;
                continue;
            }
            var nrm = _normal[i];
            // Without a view the eye is taken to be straight along +z, which matches OrthoView;
            // perspective pictures need their view passed in for correct highlights and rim.
            var eye = eyeView?.ToEye(_pos[i]) ?? Vector3.UnitZ;
            float dk = MathF.Max(0, Vector3.Dot(nrm, Key));
            float df = MathF.Max(0, Vector3.Dot(nrm, Fill));
            float ne = MathF.Max(0, Vector3.Dot(nrm, eye));
            var h = Vector3.Normalize(Key + eye);
            float spec = MathF.Pow(MathF.Max(0, Vector3.Dot(nrm, h)), 28) * _shine[i] * 0.55f;
            // Grows as the surface turns away from the eye: 0 when facing it, about 0.03 at ne =
            // 0.5, and 0.22 at the silhouette.
            float rim = MathF.Pow(1 - ne, 3) * 0.22f;
            var alb = _albedo[i];
            // The diffuse factor alone can reach 0.52 + 0.55 + 0.18 = 1.25, hence the clamp below.
            var c = alb * (0.52f + 0.55f * dk + 0.18f * df) + new Vector3(spec) + new Vector3(rim) * (0.6f * Vector3.One + 0.4f * alb);
            float edge = SeamAt(i);
            // With Seams at 0.35, a full edge keeps 65 % of the colour.
            c *= 1 - edge * Seams;
            lit[i] = new Vector4(Vector3.Clamp(c, Vector3.Zero, Vector3.One), 1);
        }
        // Must follow the loop above, since ghosts blend over the finished colours in lit.
        foreach (var (item, view) in _ghosts)
            DrawGhost(item, view, lit);
        var result = new byte[Width * Height * 4];
        float norm = 1f / (Ss * Ss);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Average premultiplied colour so that edges against a clear background stay clean.
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Ss; sy++)
                    for (int sx = 0; sx < Ss; sx++)
                    {
                        var v = lit[(y * Ss + sy) * _sw + x * Ss + sx];
                        sum += new Vector4(v.X * v.W, v.Y * v.W, v.Z * v.W, v.W);
                    }
                sum *= norm;
                int o = (y * Width + x) * 4;
                float a = sum.W;
                if (a > 0)
                {
                    // Dividing by the alpha undoes the premultiplication. If 3 of 9 samples are
                    // pure red on a clear background, the sums are 1/3 and 1/3, giving full red at
                    // alpha 85 rather than a dark red.
                    result[o] = ToByte(sum.X / a);
                    result[o + 1] = ToByte(sum.Y / a);
                    result[o + 2] = ToByte(sum.Z / a);
                }
                result[o + 3] = ToByte(a);
            }
        return result;
    }

    /// <summary>
    /// Gives the strongest line found among the four neighbours of a covered sample: 1 at a depth
    /// jump or the silhouette, 0.7 at a crease, 0.6 where two items meet.
    /// </summary>
    private float SeamAt(int i)
    {
        int x = i % _sw, y = i / _sw;
        float d = _depth[i];
        var nrm = _normal[i];
        float edge = 0;
        // Neighbours outside the buffer become -1 and are skipped, so the picture's border draws
        // no line of its own.
        Span<int> nb = stackalloc int[] { x + 1 < _sw ? i + 1 : -1, y + 1 < _sh ? i + _sw : -1, x > 0 ? i - 1 : -1, y > 0 ? i - _sw : -1 };
        foreach (var j in nb)
        {
            if (j < 0)
                continue;
            if (_id[j] < 0)
            {
                edge = 1;
                continue;
            }
            // Only the nearer side of a depth jump draws the line, so lines stay one pixel thin.
            float dd = _depth[j] - d;
            // The tolerance grows with distance: about 0.09 at depth 43 and 0.18 at depth 100. The
            // crease test below fires when normals differ by more than about 57°, and its small
            // negative limit lets both sides draw when they are level.
            if (dd > 0.03f + d * 0.0015f)
                edge = 1;
            else if (Vector3.Dot(nrm, _normal[j]) < 0.55f && dd > -0.001f)
                edge = MathF.Max(edge, 0.7f);
            else if (_id[j] != _id[i] && dd > 0)
                edge = MathF.Max(edge, 0.6f);
        }
        return edge;
    }

    private void DrawGhost(DrawItem item, IView view, Vector4[] lit)
    {
        var p = item.Positions.Select(v => { var s = view.Project(v); return new Vector3(s.X * Ss, s.Y * Ss, s.Z); }).ToArray();
        // Collecting coverage first tints each sample once, however many of the ghost's triangles
        // overlap there.
        var mask = new bool[_sw * _sh];
        for (int t = 0; t + 2 < item.Indices.Length; t += 3)
        {
            var a = p[item.Indices[t]];
            var b = p[item.Indices[t + 1]];
            var c = p[item.Indices[t + 2]];
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (area >= -1e-9f)
                continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(_sw - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(_sh - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            float inv = 1 / area;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * inv;
                    float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * inv;
                    if (w0 < 0 || w1 < 0 || 1 - w0 - w1 < 0)
                        continue;
                    float z = w0 * a.Z + w1 * b.Z + (1 - w0 - w1) * c.Z;
                    int i = y * _sw + x;
                    // Depth is tested but not stored, so a ghost hides behind opaque items yet
                    // does not block later ghosts.
                    if (z < _depth[i])
                        mask[i] = true;
                }
        }
        // Ghosts get one flat colour, with no lighting or seams.
        var tint = new Vector4(item.Color, item.Alpha);
        for (int i = 0; i < mask.Length; i++)
        {
            if (!mask[i])
                continue;
            var dst = lit[i];
            // Source-over blending with colours that are not premultiplied. Alpha 0.5 over an
            // opaque sample gives outA = 1 and the mean of both colours; over a clear one it keeps
            // the tint at alpha 0.5.
            float outA = tint.W + dst.W * (1 - tint.W);
            var rgb = (new Vector3(tint.X, tint.Y, tint.Z) * tint.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - tint.W)) / MathF.Max(outA, 1e-6f);
            lit[i] = new Vector4(rgb, outA);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
