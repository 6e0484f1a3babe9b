using Brickvale.Engine.UI;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Quicksand faces rasterised at a few pixel sizes; a text picks the smallest atlas at least as big
/// as it is drawn, so it is sampled down a little (crisp) rather than blown up (blurry).
/// The icon face is rebuilt when a text asks for a glyph it has not rasterised yet.
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    /// <summary>
    /// Must stay in ascending order, because BucketFor returns the first entry that fits. Both
    /// atlas caches take their length from it.
    /// </summary>
    public static readonly int[] Sizes = { 20, 32, 48, 72, 108, 160 };

    private static readonly int[] TextCodepoints = BuildTextCodepoints();
    private readonly Action<string> _log;
    private readonly string?[] _files = new string?[3];
    private readonly Font?[,] _fonts = new Font?[3, Sizes.Length];
    private readonly string? _iconFile;
    private readonly HashSet<int> _iconCodepoints = new();
    private readonly Font?[] _iconFonts = new Font?[Sizes.Length];
    private bool _loggedFallback;
    private readonly PreparedFonts? _prepared;
    private readonly List<(int Face, int Bucket)> _loaded = new();

    /// <summary>The face index of the icon font in <see cref="Loaded"/> and <see cref="Prepare"/>; text faces are their weight.</summary>
    public const int IconFace = 3;

    public FontCache(string assetsRoot, Action<string> log, PreparedFonts? prepared = null)
    {
        _log = log;
        _prepared = prepared;
        (_files, _iconFile) = Files(assetsRoot);
        // Raylib sizes a font atlas from the glyph count; a handful of large icon glyphs overflows
        // it and scrambles their positions. Rasterising the whole listed icon set up front avoids that.
        foreach (var cp in ListedIcons(Path.Combine(assetsRoot, "fonts", "icons.txt"))) _iconCodepoints.Add(cp);
    }

    /// <summary>Atlases loaded so far, in order: what the next start may prepare (see <see cref="Prepare"/>).</summary>
    public IReadOnlyList<(int Face, int Bucket)> Loaded => _loaded;

    private static (string?[] Text, string? Icon) Files(string assetsRoot)
    {
        var fonts = Path.Combine(assetsRoot, "fonts");
        const string system = "/usr/share/fonts/truetype/quicksand";
        var files = new string?[3];
        files[(int)FontWeight.Bold] = First(Path.Combine(fonts, "Quicksand-Bold.ttf"), Path.Combine(system, "Quicksand-Bold.ttf"));
        files[(int)FontWeight.Medium] = First(Path.Combine(fonts, "Quicksand-Medium.ttf"), Path.Combine(system, "Quicksand-Medium.ttf"));
        files[(int)FontWeight.Regular] = First(Path.Combine(fonts, "Quicksand-Regular.ttf"), Path.Combine(system, "Quicksand-Regular.ttf"))
                                         ?? files[(int)FontWeight.Medium];
        var icon = First(Path.Combine(fonts, "materialdesignicons-webfont.ttf"),
            "/usr/share/fonts/truetype/materialdesignicons-webfont/materialdesignicons-webfont.ttf");
        return (files, icon);
    }

    /// <summary>
    /// Rasterises atlases on workers before there is a window (glyphs and atlas image are plain
    /// memory; only the texture needs the window): the first frame then only uploads them.
    /// </summary>
    public static PreparedFonts Prepare(string assetsRoot, IEnumerable<(int Face, int Bucket)> wanted)
    {
        var (files, icon) = Files(assetsRoot);
        var prepared = new PreparedFonts();
        int[]? icons = null;
        foreach (var (face, bucket) in wanted.Distinct())
        {
            if (face < 0 || face > IconFace || bucket < 0 || bucket >= Sizes.Length) continue;
            string? file = face == IconFace ? icon : files[face];
            if (file == null) continue;
            int[] cps;
            if (face == IconFace)
                cps = icons ??= new[] { (int)' ' }.Concat(ListedIcons(Path.Combine(assetsRoot, "fonts", "icons.txt")).Where(c => c > 32).Distinct()).ToArray();
            else cps = TextCodepoints;
            int size = Sizes[bucket];
            prepared.Add((face, bucket), Task.Run(() => Rasterise(file, size, cps)));
        }
        return prepared;
    }

    /// <summary>An atlas made on the CPU, waiting for its texture; freed by whoever ends up holding it.</summary>
    public sealed class PreparedAtlas
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Count, Size;
        public int[] Codepoints = Array.Empty<int>();

        public void Free()
        {
            if (Glyphs != null) Raylib.UnloadFontData(Glyphs, Count);
            if (Recs != null) Raylib.MemFree(Recs);
            if (Atlas.Data != null) Raylib.UnloadImage(Atlas);
            Glyphs = null; Recs = null; Atlas = default;
        }
    }

    /// <summary>Atlases being made for a start; what nobody took is freed with <see cref="Dispose"/>.</summary>
    public sealed class PreparedFonts : IDisposable
    {
        private readonly Dictionary<(int, int), Task<PreparedAtlas?>> _tasks = new();
        internal void Add((int, int) key, Task<PreparedAtlas?> task) => _tasks[key] = task;

        internal PreparedAtlas? Take(int face, int bucket)
        {
            if (!_tasks.Remove((face, bucket), out var task)) return null;
            try { return task.GetAwaiter().GetResult(); }
            catch (Exception) { return null; }
        }

        public void Dispose()
        {
            foreach (var t in _tasks.Values)
                try { t.GetAwaiter().GetResult()?.Free(); } catch (Exception) { }
            _tasks.Clear();
        }
    }

    // raylib's own padding around each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private static PreparedAtlas? Rasterise(string file, int size, int[] codepoints)
    {
        int length = 0;
        byte* data = Raylib.LoadFileData(file, ref length);
        if (data == null) return null;
        try
        {
            var p = new PreparedAtlas { Count = codepoints.Length, Size = size, Codepoints = codepoints };
            fixed (int* cps = codepoints) p.Glyphs = Raylib.LoadFontData(data, length, size, cps, codepoints.Length, FontType.Default);
            if (p.Glyphs == null) return null;
            Rectangle* recs = null;
            p.Atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, p.Count, size, GlyphPadding, 0);
            p.Recs = recs;
            if (p.Atlas.Data == null || recs == null) { p.Free(); return null; }
            return p;
        }
        finally { Raylib.UnloadFileData(data); }
    }

    /// <summary>A prepared atlas as a font, its texture uploaded now; null when none was prepared or it can't be used.</summary>
    private Font? FromPrepared(int face, int bucket, int[] codepoints)
    {
        if (_prepared?.Take(face, bucket) is not { } p) return null;
        if (!p.Codepoints.AsSpan().SequenceEqual(codepoints)) { p.Free(); return null; }
        var texture = Raylib.LoadTextureFromImage(p.Atlas);
        if (texture.Id == 0) { p.Free(); return null; }
        Raylib.UnloadImage(p.Atlas);
        p.Atlas = default;
        var font = new Font { BaseSize = p.Size, GlyphCount = p.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = p.Recs, Glyphs = p.Glyphs };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Codepoints of icons.txt ("key\tU+F2DC\tname\tuse" lines).</summary>
    private static IEnumerable<int> ListedIcons(string file)
    {
        if (!File.Exists(file)) yield break;
        foreach (var line in File.ReadLines(file))
        {
            // For the column "U+F2DC" the part after "U+" is parsed as hex, giving 62172. Lines
            // with no second column, or one in another form, are skipped.
            var cols = line.Split('\t');
            if (cols.Length > 1 && cols[1].StartsWith("U+", StringComparison.Ordinal) &&
                int.TryParse(cols[1].AsSpan(2), System.Globalization.NumberStyles.HexNumber, null, out int cp))
                yield return cp;
        }
    }

    private static string? First(params string[] paths)
    {
        foreach (var p in paths) if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>
    /// Lists 95 ASCII, 96 Latin-1 and 12 further characters, 203 in all. Unlike the icon set this
    /// one is fixed, so a text character outside it needs adding here.
    /// </summary>
    private static int[] BuildTextCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192 });
        return list.ToArray();
    }

    public static int BucketFor(float pixelSize)
    {
        // The factor lets an atlas be enlarged slightly before the next size is taken. Text at 34
        // px needs 31.28 and gets the 32 atlas, while 35 px needs 32.2 and gets 48. Above about
        // 173 px nothing fits and the largest atlas is used.
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= pixelSize * 0.92f) return i;
        return Sizes.Length - 1;
    }

    public Font Get(FontWeight weight, int bucket)
    {
        int w = (int)weight;
        if (_fonts[w, bucket] is { } f) return f;
        var file = _files[w];
        Font font;
        if (file == null)
        {
            if (!_loggedFallback) { _log("fonts: Quicksand not found; using raylib's built-in font"); _loggedFallback = true; }
            font = Raylib.GetFontDefault();
        }
        else
        {
            font = FromPrepared(w, bucket, TextCodepoints) ?? Load(file, Sizes[bucket], TextCodepoints);
            _loaded.Add((w, bucket));
        }
        _fonts[w, bucket] = font;
        return font;
    }

    /// <summary>The icon face at a size, holding every glyph of <paramref name="text"/>.</summary>
    public Font GetIcon(string text, int bucket)
    {
        if (_iconFile == null) return Get(FontWeight.Bold, bucket);
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp > 32 && _iconCodepoints.Add(cp)) added = true;
        }
        if (added)
            for (int i = 0; i < _iconFonts.Length; i++)
                if (_iconFonts[i] is { } old) { Unload(old); _iconFonts[i] = null; }
        if (_iconFonts[bucket] is { } f) return f;
        var cps = new int[_iconCodepoints.Count + 1];
        cps[0] = ' ';
        _iconCodepoints.CopyTo(cps, 1);
        var font = FromPrepared(IconFace, bucket, cps) ?? Load(_iconFile, Sizes[bucket], cps);
        _loaded.Add((IconFace, bucket));
        _iconFonts[bucket] = font;
        return font;
    }

    private Font Load(string file, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            _log($"fonts: could not load {file}; using raylib's built-in font");
            return Raylib.GetFontDefault();
        }
        // An atlas is drawn at most a step smaller than it was rasterised, so bilinear sampling is
        // enough and no mipmaps hold up the first frame.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static void Unload(Font f)
    {
        // The built-in font belongs to raylib and may sit in several slots, so it is recognised by
        // its texture id and left alone.
        if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }

    public void Dispose()
    {
        _prepared?.Dispose();
        foreach (var f in _fonts) if (f is { } font) Unload(font);
        foreach (var f in _iconFonts) if (f is { } font) Unload(font);
        Array.Clear(_fonts);
        Array.Clear(_iconFonts);
    }
}
