using System.Numerics;

namespace Brickvale.ContentTool.Design;

public enum Kind
{
    Box,
    Slope,
    Round,
    Cone,
    Dome,
    WheelX,
    WheelZ,
}

/// <summary>Direction a slope falls towards (or a part faces).</summary>
public enum Dir
{
    Front,
    Back,
    Right,
    Left,
}

/// <summary>
/// One brick in design units: X, Z, W, D in studs (min corner), Y and H in plates (3 plates = a brick).
/// </summary>
public sealed record Brick(Kind Kind, float X, float Y, float Z, float W, float D, float H, bool Studs, Dir Dir = Dir.Front, float Top = 1, Paint? Paint = null)
{
    public float X1 => X + W;
    public float Y1 => Y + H;
    public float Z1 => Z + D;
}

/// <summary>A named colour; RGB are display (sRGB) values 0..1.</summary>
public sealed record Paint(string Name, float R, float G, float B, float Shine = 0.35f)
{
    public Vector4 Rgba => new(R, G, B, 1);

    public static Paint Hex(string name, string hex, float shine = 0.35f)
    {
        var v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new Paint(name, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, shine);
    }
}

public sealed class PartDesign
{
    public PartDesign(string label, Paint paint)
    {
        Label = label;
        Paint = paint;
    }

    public string Label { get; }
    public Paint Paint { get; }
    public List<Brick> Bricks { get; } = new();

    /// <summary>Placement angle chosen by hand; otherwise the side that shows the part best.</summary>
    public int? Angle { get; set; }

    public PartDesign Add(Brick b)
    {
        Bricks.Add(b);
        return this;
    }

    /// <summary>Brick with studs, w × d studs, h plates (default 3 = one brick).</summary>
    public PartDesign Brick(float x, float y, float z, float w, float d, float h = 3) => Add(new(Kind.Box, x, y, z, w, d, h, true));

    public PartDesign Plate(float x, float y, float z, float w, float d) => Add(new(Kind.Box, x, y, z, w, d, 1, true));

    /// <summary>Smooth box without studs.</summary>
    public PartDesign Tile(float x, float y, float z, float w, float d, float h = 1) => Add(new(Kind.Box, x, y, z, w, d, h, false));

    /// <summary>Slope falling towards <paramref name="dir"/>; <paramref name="top"/> flat stud rows at the high side.</summary>
    public PartDesign Slope(float x, float y, float z, float w, float d, float h, Dir dir, float top = 1) =>
        Add(new(Kind.Slope, x, y, z, w, d, h, true, dir, top));

    /// <summary>Round brick of <paramref name="dia"/> studs across.</summary>
    public PartDesign Round(float x, float y, float z, float dia, float h = 3, bool studs = true) =>
        Add(new(Kind.Round, x, y, z, dia, dia, h, studs));

    /// <summary>Cone narrowing to <paramref name="topRatio"/> of its base radius.</summary>
    public PartDesign Cone(float x, float y, float z, float dia, float h, float topRatio = 0.3f) =>
        Add(new(Kind.Cone, x, y, z, dia, dia, h, true, Dir.Front, topRatio));

    public PartDesign Dome(float x, float y, float z, float dia, float h) => Add(new(Kind.Dome, x, y, z, dia, dia, h, false));

    /// <summary>Wheel turning about x: <paramref name="width"/> studs thick, <paramref name="dia"/> studs across; y is its bottom.</summary>
    public PartDesign WheelX(float x, float y, float z, float width, float dia) =>
        Add(new(Kind.WheelX, x, y, z, width, dia, dia * 2.5f, false));

    public PartDesign WheelZ(float x, float y, float z, float width, float dia) =>
        Add(new(Kind.WheelZ, x, y, z, dia, width, dia * 2.5f, false));

    /// <summary>Round brick centred on (cx, cz).</summary>
    public PartDesign RoundC(float cx, float y, float cz, float dia, float h = 3, bool studs = true) => Round(cx - dia / 2, y, cz - dia / 2, dia, h, studs);

    public PartDesign ConeC(float cx, float y, float cz, float dia, float h, float topRatio = 0.3f) => Cone(cx - dia / 2, y, cz - dia / 2, dia, h, topRatio);

    public PartDesign DomeC(float cx, float y, float cz, float dia, float h) => Dome(cx - dia / 2, y, cz - dia / 2, dia, h);

    /// <summary>Disc facing the front (+z), centred on (cx, cy in plates); <paramref name="z"/> is its back face.</summary>
    public PartDesign DiscZ(float cx, float cy, float z, float dia, float depth = 0.3f) => WheelZ(cx - dia / 2, cy - dia * 1.25f, z, depth, dia);

    /// <summary>Disc facing +x, centred on (cy in plates, cz); <paramref name="x"/> is its back face.</summary>
    public PartDesign DiscX(float x, float cy, float cz, float dia, float depth = 0.3f) => WheelX(x, cy - dia * 1.25f, cz - dia / 2, depth, dia);

    /// <summary>Every brick of <paramref name="src"/>, moved, in its own colour: a finished sub-assembly as one piece.</summary>
    public PartDesign Include(PartDesign src, float dx, float dy, float dz)
    {
        foreach (var b in src.Bricks)
            Add(b with { X = b.X + dx, Y = b.Y + dy, Z = b.Z + dz, Paint = b.Paint ?? src.Paint });
        return this;
    }

    public PartDesign Facing(int angle)
    {
        Angle = angle;
        return this;
    }
}

public sealed class GroupDesign
{
    public GroupDesign(string label)
    {
        Label = label;
    }

    public string Label { get; }
    public List<PartDesign> Parts { get; } = new();
}

/// <summary>A model as designed: parts (in part groups for expert models) made of bricks.</summary>
public sealed class ModelDesign
{
    public ModelDesign(int category, int number, string title)
    {
        Category = category;
        Number = number;
        Title = title;
    }

    public int Category { get; }
    public int Number { get; }
    public string Title { get; }
    public List<GroupDesign> Groups { get; } = new();

    /// <summary>Expert models 4 and later show one part group at a time, so each group stands alone, centred.</summary>
    public bool GroupsStandAlone { get; set; }

    /// <summary>
    /// A part is placed from the front when the front shows at least this share of what its best side
    /// shows. Gentle models take any front view there is, so the player need not turn them.
    /// </summary>
    public float FrontShare { get; init; } = 0.7f;

    /// <summary>Background tint for icons and the contact sheet.</summary>
    public Paint Backdrop { get; set; } = Paint.Hex("Sky", "#DDEEFF");

    public GroupDesign Group(string label)
    {
        var g = new GroupDesign(label);
        Groups.Add(g);
        return g;
    }

    private GroupDesign Current => Groups.Count > 0 ? Groups[^1] : Group("Parts");

    public PartDesign Part(string label, Paint paint)
    {
        var p = new PartDesign(label, paint);
        Current.Parts.Add(p);
        return p;
    }

    /// <summary>A finished part group, moved by (dx, dy, dz), as one many-coloured piece of the current group.</summary>
    public PartDesign Piece(GroupDesign src, float dx, float dy, float dz, string? label = null)
    {
        var p = Part(label ?? src.Label, src.Parts[0].Paint);
        foreach (var part in src.Parts)
            p.Include(part, dx, dy, dz);
        return p;
    }

    public IEnumerable<PartDesign> AllParts => Groups.SelectMany(g => g.Parts);
}
