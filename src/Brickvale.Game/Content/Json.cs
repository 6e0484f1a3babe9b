/*
 * Turns JSON text into checked values for the content readers. ParseFile handles the file and its
 * syntax and throws ContentException; the getters know only a field and throw FormatException.
 * LoadFile joins the two by running a caller's parse function and rewrapping its faults with the
 * file name. A reader that calls ParseFile directly, as ContentCatalog.Load does, has to do that
 * rewrapping itself.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brickvale.Game.Content;

/// <summary>Small typed getters over JsonNode that throw FormatException naming the field.</summary>
internal static class Json
{
    /// <summary>Reads a JSON file and parses it; any format fault becomes a <see cref="ContentException"/> naming the file.</summary>
    public static T LoadFile<T>(string path, string? displayName, Func<JsonObject, string, T> parse)
    {
        var name = displayName ?? path;
        var obj = ParseFile(path, name);
        try
        {
            return parse(obj, name);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            // ParseFile's own ContentException never gets here, so the file name is not added
            // twice.
            throw new ContentException(name, e.Message, e);
        }
    }

    public static JsonObject ParseFile(string path, string name)
    {
        // Tested apart from the read below so that a missing file gets a short message of its own.
        if (!File.Exists(path))
            throw new ContentException(name, "file not found");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, $"cannot be read ({e.Message})", e);
        }
        JsonNode? node;
        try
        {
            // Comments and trailing commas are accepted, so hand-edited files still load.
            node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, hence the + 1. Only the text before the first full stop of
            // the parser's message is kept.
            throw new ContentException(name, $"not valid JSON (line {e.LineNumber + 1}: {e.Message.Split('.')[0]})", e);
        }
        // The literal null parses to a null node, so it is refused here together with lists and
        // plain values.
        return node as JsonObject ?? throw new ContentException(name, "the top level must be a JSON object");
    }

    /// <summary>Checks the format tag and refuses versions this reader does not know.</summary>
    public static void CheckHeader(JsonObject obj, string format)
    {
        var f = Str(obj, "format");
        if (f != format)
            throw new FormatException($"format is \"{f}\", expected \"{format}\"");
        var v = Int(obj, "formatVersion");
        // With FormatVersion at 1, only version 1 passes; 0 and 2 are both refused.
        if (v < 1 || v > ContentPaths.FormatVersion)
            throw new FormatException($"formatVersion {v} is not supported (this build reads 1 to {ContentPaths.FormatVersion})");
    }

    public static string Str(JsonObject obj, string key)
    {
        // A missing key and an explicit null both give a null node and fail the pattern. Numbers
        // are not converted to text.
        if (obj[key] is JsonValue v && v.TryGetValue(out string? s))
            return s;
        throw new FormatException($"\"{key}\" must be a text");
    }

    /// <summary>
    /// Only absence or null gives null; a value of the wrong type still throws, so a mistyped field
    /// is not taken for a missing one.
    /// </summary>
    public static string? OptStr(JsonObject obj, string key) =>
        obj[key] is null ? null : Str(obj, key);

    public static int Int(JsonObject obj, string key)
    {
        // Fractions such as 3.5, quoted numbers and values outside the int range such as
        // 3000000000 all fail here.
        if (obj[key] is JsonValue v && v.TryGetValue(out int i))
            return i;
        throw new FormatException($"\"{key}\" must be an integer");
    }

    public static float Float(JsonObject obj, string key)
    {
        // Reads as double first, so whole numbers are accepted as well; the finite test refuses a
        // literal that overflows to infinity.
        if (obj[key] is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d))
            return (float)d;
        throw new FormatException($"\"{key}\" must be a number");
    }

    public static float OptFloat(JsonObject obj, string key, float fallback) =>
        obj[key] is null ? fallback : Float(obj, key);

    /// <summary>
    /// The fallback covers a missing or null field only; texts such as "true" are refused.
    /// </summary>
    public static bool OptBool(JsonObject obj, string key, bool fallback)
    {
        if (obj[key] is null)
            return fallback;
        if (obj[key] is JsonValue v && v.TryGetValue(out bool b))
            return b;
        throw new FormatException($"\"{key}\" must be true or false");
    }

    public static JsonArray Arr(JsonObject obj, string key) =>
        obj[key] as JsonArray ?? throw new FormatException($"\"{key}\" must be a list");

    public static JsonObject Obj(JsonNode? node, string what) =>
        node as JsonObject ?? throw new FormatException($"{what} must be a JSON object");

    public static float[] Floats(JsonNode? node, string key, int count)
    {
        // The length must match exactly, which lets Vec3, Vec4 and Quat index the result without
        // checks.
        if (node is not JsonArray a || a.Count != count)
            throw new FormatException($"\"{key}\" must be a list of {count} numbers");
        var r = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (a[i] is not JsonValue v || !v.TryGetValue(out double d) || !double.IsFinite(d))
                throw new FormatException($"\"{key}\" must be a list of {count} numbers");
            r[i] = (float)d;
        }
        return r;
    }

    public static Vector3 Vec3(JsonNode? node, string key)
    {
        var f = Floats(node, key, 3);
        return new Vector3(f[0], f[1], f[2]);
    }

    public static Vector4 Vec4(JsonNode? node, string key)
    {
        var f = Floats(node, key, 4);
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// The list order is x, y, z, w, with the scalar part last. The values are passed on as read,
    /// without normalising.
    /// </summary>
    public static Quaternion Quat(JsonNode? node, string key)
    {
        var f = Floats(node, key, 4);
        return new Quaternion(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// Unlike Floats, this takes a list of any length, including an empty one; callers check the
    /// length or sum themselves.
    /// </summary>
    public static int[] Ints(JsonNode? node, string key)
    {
        if (node is not JsonArray a)
            throw new FormatException($"\"{key}\" must be a list of integers");
        var r = new int[a.Count];
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] is not JsonValue v || !v.TryGetValue(out int n))
                throw new FormatException($"\"{key}\" must be a list of integers");
            r[i] = n;
        }
        return r;
    }

    /// <summary>
    /// The writing direction: builds a list from values rounded to five decimals, so 0.1234567 is
    /// stored as 0.12346 and reading it back does not restore the exact input.
    /// </summary>
    public static JsonArray Floats(params float[] values)
    {
        var a = new JsonArray();
        foreach (var v in values)
            a.Add(MathF.Round(v, 5));
        return a;
    }
}
