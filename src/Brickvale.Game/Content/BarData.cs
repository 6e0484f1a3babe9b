/*
 * Reads the JSON files that describe the lower bars and the expert material, and checks them while
 * building the objects. Each Load hands a parser to Json.LoadFile; a bar parser checks the header
 * and category, then reads the pieces one by one. BarReading.Common reads what both kinds of piece
 * share, and the parsers copy its result into a new BarPiece with their own extra values. Bad data
 * raises a FormatException whose message gains the piece and bar number on its way out, so one bad
 * entry stops the parse.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Brickvale.Game.Content;

/// <summary>One piece of a lower bar, as the piece behaviour's editor fields need it.</summary>
public sealed class BarPiece
{
    /// <summary>
    /// Stores its arguments unchecked and keeps the array itself, not a copy; the checks are in
    /// BarReading.Common.
    /// </summary>
    internal BarPiece(string name, int partIndex, int[] placementAngle, string objectsToActive, float modelScale)
    {
        Name = name;
        PartIndex = partIndex;
        PlacementAngle = placementAngle;
        ObjectsToActive = objectsToActive;
        ModelScale = modelScale;
    }

    /// <summary>The part index in decimal; also the piece object's name.</summary>
    public string Name { get; }
    public int PartIndex { get; }

    /// <summary>Exactly two turn angles (multiples of 90 in -270..270) at which the piece may be placed.</summary>
    public int[] PlacementAngle { get; }

    /// <summary>Piece names separated by ","; may be empty.</summary>
    public string ObjectsToActive { get; }

    /// <summary>
    /// Empty text is handled apart because Split would return one empty name instead of none. The
    /// text "3,7" gives "3" and "7". Each read splits again, so keep the result when looping.
    /// </summary>
    public IReadOnlyList<string> ObjectsToActiveNames =>
        ObjectsToActive.Length == 0 ? Array.Empty<string>() : ObjectsToActive.Split(',');

    /// <summary>Scale of the held piece's icon (beginner) or mesh (expert) that matches the part's size on screen.</summary>
    public float ModelScale { get; }

    // Beginner only.
    public float IconAlpha { get; internal init; } = 1;
    /// <summary>
    /// Derived from the icon's opacity; the beginner parser reads no separate lock flag.
    /// </summary>
    public bool Locked => IconAlpha <= ContentPaths.LockedAlphaLimit;
    public string? Icon { get; internal init; }
    public ContentMaterial? Material { get; internal init; }

    // Expert only: the piece mesh is mesh number <see cref="Mesh"/> of the model file, shown with this rotation in the bar.
    public int Mesh { get; internal init; } = -1;
    public Quaternion MeshRotation { get; internal init; } = Quaternion.Identity;

    /// <summary>
    /// Accepts -270, -180, -90, 0, 90, 180 and 270. The remainder of a negative multiple is also 0,
    /// so -90 passes; 45 fails on the remainder and 360 on the range.
    /// </summary>
    public static bool IsTurnAngle(int a) => a % 90 == 0 && a >= -270 && a <= 270;
}

/// <summary>Lower bar of a beginner model ("0/Model Icons/n.json"): the pieces in bar order.</summary>
public sealed class BeginnerBar
{
    internal BeginnerBar(string file, int number, IReadOnlyList<BarPiece> pieces)
    {
        File = file;
        Number = number;
        Pieces = pieces;
    }

    public const string Format = "brickvale-bar";
    public string File { get; }
    public int Number { get; }
    public IReadOnlyList<BarPiece> Pieces { get; }

    public static BeginnerBar Load(string path, string? displayName = null) => Json.LoadFile(path, displayName, Parse);

    private static BeginnerBar Parse(JsonObject obj, string name)
    {
        Json.CheckHeader(obj, Format);
        // The category tells the two kinds of bar file apart: 0 is beginner, any other number
        // expert.
        if (Json.Int(obj, "category") != 0)
            throw new FormatException("\"category\" must be 0 in a beginner bar");
        var number = Json.Int(obj, "model");
        var list = Json.Arr(obj, "pieces");
        var pieces = new List<BarPiece>();
        for (int i = 0; i < list.Count; i++)
        {
            var where = $"piece {i}";
            try
            {
                var p = Json.Obj(list[i], where);
                // Serves only as a carrier for the shared values: IconAlpha, Icon and Material can
                // be set only while a piece is being created, so a second one is built below.
                var piece = BarReading.Common(p);
                var m = Json.Obj(p["material"], "\"material\"");
                var mat = new ContentMaterial(Json.Str(m, "name"), Json.Vec4(m["color"], "color"), Json.OptFloat(m, "shine", 0.3f), false, false);
                var alpha = Json.Float(p, "iconAlpha");
                if (alpha < 0 || alpha > 1)
                    throw new FormatException("\"iconAlpha\" must lie from 0 to 1");
                pieces.Add(new BarPiece(piece.Name, piece.PartIndex, piece.PlacementAngle, piece.ObjectsToActive, piece.ModelScale)
                {
                    IconAlpha = alpha,
                    Icon = BarReading.SafeRelativePath(Json.Str(p, "icon")),
                    Material = mat,
                });
            }
            catch (FormatException e)
            {
                // Puts the position in front of the message and keeps the first exception as the
                // inner one. Other exception types pass through unchanged.
                throw new FormatException($"{where}: {e.Message}", e);
            }
        }
        // Names must be unique because objectsToActive refers to pieces by name.
        BarReading.CheckUniqueNames(pieces, "the bar");
        return new BeginnerBar(name, number, pieces);
    }
}

/// <summary>
/// Declared in the order of the button's marker children, so the values 0, 1 and 2 equal the child
/// indices; keep the two in step.
/// </summary>
public enum BarState
{
    Done,
    Locked,
    Open,
}

/// <summary>One bar of an expert model with its button; bar k belongs to part group k.</summary>
public sealed class ExpertBar
{
    internal ExpertBar(int index, string label, BarState state, string? buttonIcon, IReadOnlyList<BarPiece> pieces)
    {
        Index = index;
        Label = label;
        InitialState = state;
        ButtonIcon = buttonIcon;
        Pieces = pieces;
    }

    public int Index { get; }
    public string Label { get; }

    /// <summary>Which of the button's markers (done, lock, open: children 0, 1, 2 of its second child) starts shown.</summary>
    public BarState InitialState { get; }
    public string? ButtonIcon { get; }
    public IReadOnlyList<BarPiece> Pieces { get; }
}

/// <summary>Lower-bar asset of an expert model ("1/Model Icons/n.json").</summary>
public sealed class ExpertBars
{
    internal ExpertBars(string file, int number, IReadOnlyList<ExpertBar> bars)
    {
        File = file;
        Number = number;
        Bars = bars;
    }

    public const string Format = "brickvale-bars";
    public string File { get; }
    public int Number { get; }
    public IReadOnlyList<ExpertBar> Bars { get; }

    public static ExpertBars Load(string path, string? displayName = null) => Json.LoadFile(path, displayName, Parse);

    private static ExpertBars Parse(JsonObject obj, string name)
    {
        Json.CheckHeader(obj, Format);
        if (Json.Int(obj, "category") == 0)
            throw new FormatException("\"category\" must not be 0 in an expert bar file");
        var number = Json.Int(obj, "model");
        var list = Json.Arr(obj, "bars");
        if (list.Count == 0)
            throw new FormatException("\"bars\" is empty");
        var bars = new List<ExpertBar>();
        for (int b = 0; b < list.Count; b++)
        {
            try
            {
                var bo = Json.Obj(list[b], $"bar {b}");
                // The match is exact, so "Open" with a capital is refused.
                var state = Json.Str(bo, "state") switch
                {
                    "open" => BarState.Open,
                    "locked" => BarState.Locked,
                    "done" => BarState.Done,
                    var s => throw new FormatException($"\"state\" \"{s}\" is not one of open, locked, done"),
                };
                var plist = Json.Arr(bo, "pieces");
                if (plist.Count == 0)
                    throw new FormatException("has no pieces");
                var pieces = new List<BarPiece>();
                for (int i = 0; i < plist.Count; i++)
                {
                    try
                    {
                        var p = Json.Obj(plist[i], $"piece {i}");
                        var c = BarReading.Common(p);
                        var mesh = Json.Int(p, "mesh");
                        if (mesh < 0)
                            throw new FormatException("\"mesh\" must not be negative");
                        // Normalising the rotation removes small length errors, such as those from
                        // rounded numbers in the file, so that it only turns the mesh.
                        pieces.Add(new BarPiece(c.Name, c.PartIndex, c.PlacementAngle, c.ObjectsToActive, c.ModelScale)
                        {
                            Mesh = mesh,
                            MeshRotation = Quaternion.Normalize(Json.Quat(p["meshRotation"], "meshRotation")),
                        });
                    }
                    catch (FormatException e)
                    {
                        throw new FormatException($"piece {i}: {e.Message}", e);
                    }
                }
                // Checked per bar, so two bars may each hold a piece with the same name.
                BarReading.CheckUniqueNames(pieces, "the bar");
                var icon = Json.OptStr(bo, "buttonIcon");
                // The icon is optional, but one that is given must pass the path check. The index
                // is the bar's place in the file, so reordering bars changes which part group each
                // belongs to.
                bars.Add(new ExpertBar(b, Json.Str(bo, "label"), state, icon == null ? null : BarReading.SafeRelativePath(icon), pieces));
            }
            catch (FormatException e)
            {
                // Adds the outer prefix, giving messages such as: bar 1: piece 2: "mesh" must not
                // be negative. Both numbers count from 0.
                throw new FormatException($"bar {b}: {e.Message}", e);
            }
        }
        return new ExpertBars(name, number, bars);
    }
}

/// <summary>The one finished material of an expert model ("1/Materials/n.json"); it multiplies the vertex colours.</summary>
public static class ExpertMaterial
{
    public const string Format = "brickvale-material";

    public static ContentMaterial Load(string path, string? displayName = null) => Json.LoadFile(path, displayName, (obj, _) =>
    {
        Json.CheckHeader(obj, Format);
        // Without "vertexColors" the flag is false; without "shine" the value is 0.3, the same
        // default as for a beginner piece.
        return new ContentMaterial(Json.Str(obj, "name"), Json.Vec4(obj["color"], "color"),
            Json.OptFloat(obj, "shine", 0.3f), false, Json.OptBool(obj, "vertexColors", false));
    });
}

internal static class BarReading
{
    /// <summary>
    /// Stops at the first problem, so a piece with several reports them one at a time. The callers
    /// add the piece number to the message.
    /// </summary>
    public static BarPiece Common(JsonObject p)
    {
        var name = Json.Str(p, "name");
        // The name doubles as the part index, so it must parse as one; the number is kept beside
        // the text.
        if (!Names.TryPartIndex(name, out var index))
            throw new FormatException($"name \"{name}\" is not a part index in plain decimal");
        var angles = Json.Ints(p["placementAngle"], "placementAngle");
        if (angles.Length != 2)
            throw new FormatException($"\"placementAngle\" must hold exactly 2 angles, holds {angles.Length}");
        foreach (var a in angles)
            if (!BarPiece.IsTurnAngle(a))
                throw new FormatException($"placement angle {a} is not a turn angle (a multiple of 90 from -270 to 270)");
        var toActive = Json.Str(p, "objectsToActive");
        // Empty text is a valid empty list and skips the check, which looks at the form of each
        // name and not at whether the bar holds such a piece.
        if (toActive.Length > 0)
            foreach (var n in toActive.Split(','))
                if (!Names.TryPartIndex(n, out _))
                    throw new FormatException($"\"objectsToActive\" entry \"{n}\" is not a piece name");
        var scale = Json.Float(p, "modelScale");
        // A scale of zero would make the piece vanish, and a negative one would mirror it.
        if (scale <= 0)
            throw new FormatException("\"modelScale\" must be positive");
        return new BarPiece(name, index, angles, toActive, scale);
    }

    public static void CheckUniqueNames(List<BarPiece> pieces, string where)
    {
        var seen = new HashSet<string>();
        // Add returns false for a name already in the set, so the error names the first repeat in
        // bar order.
        foreach (var p in pieces)
            if (!seen.Add(p.Name))
                throw new FormatException($"{where} holds piece \"{p.Name}\" twice");
    }

    /// <summary>Paths in content files stay inside the content root: no rooted paths, no "..".</summary>
    public static string SafeRelativePath(string path)
    {
        // Backslashes and colons are refused separately because IsPathRooted depends on the
        // platform: a drive prefix such as C: counts as rooted only on Windows. The segment test
        // refuses "a//b", "./a" and "a/../b", while "icons/3.png" passes and is returned
        // unchanged. Only the text is tested; the disk is not touched.
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Contains('\\') || path.Contains(':')
            || path.Split('/').Any(s => s is "" or "." or ".."))
            throw new FormatException($"path \"{path}\" must be a plain relative path inside the content folder");
        return path;
    }
}
