using Raylib_cs;
using EngineMesh = Brickvale.Engine.Rendering.Mesh;
using EngineTexture = Brickvale.Engine.Rendering.Texture2D;

namespace Brickvale.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU, kept in the engine mesh's Handle.</summary>
public sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int TriangleCount;
}

/// <summary>A texture on the GPU, kept in the engine texture's Handle.</summary>
public sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    public int Version;
    public bool Failed;
    /// <summary>Mipmaps exist (they are made a few frames after the upload, see <see cref="GpuResources"/>).</summary>
    public bool Mipmapped;
}

/// <summary>
/// Uploads engine meshes and textures once and frees the GPU copies of those the game no longer
/// references (tracked weakly, swept every few seconds), so repeated scene loads stay flat.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    private readonly List<(WeakReference<EngineMesh> Owner, GpuMesh Gpu)> _meshes = new();
    private readonly List<(WeakReference<EngineTexture> Owner, GpuTexture Gpu)> _textures = new();
    private readonly Action<string> _log;
    private readonly string _assetsRoot;
    private int _framesToSweep = 300;
    // Mipmaps are made after the texture first shows, one texture a frame, so they never hold up a
    // first frame; until then the texture is sampled bilinearly. They are made on the CPU and the
    // texture replaced: a texture whose levels the driver rendered (glGenerateMipmap) makes llvmpipe
    // finish all queued drawing each frame it is sampled (about 1 ms a frame for the bar's icons).
    private readonly Queue<(GpuTexture Gpu, Image Source, int Version)> _mipmapLater = new();

    public GpuResources(string assetsRoot, Action<string> log) { _assetsRoot = assetsRoot; _log = log; }

    public int MeshCount => _meshes.Count;

    /// <summary>Goes up whenever a texture's pixels on the GPU change, so a cached picture of them is known stale.</summary>
    public int Generation { get; private set; }

    public GpuMesh Get(EngineMesh mesh)
    {
        // Changes to a mesh's arrays after the first upload do not reach the GPU while this Handle
        // is set.
        if (mesh.Handle is GpuMesh g) return g;
        g = Upload(mesh);
        mesh.Handle = g;
        _meshes.Add((new WeakReference<EngineMesh>(mesh), g));
        return g;
    }

    /// <summary>
    /// Copies the managed arrays into raylib's memory and uploads them. Normals must have at least
    /// as many entries as Positions, because one loop reads both.
    /// </summary>
    private static GpuMesh Upload(EngineMesh m)
    {
        int n = m.Positions.Length;
        var rm = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = m.TriangleCount };
        // raylib frees these with its own allocator in UnloadMesh.
        rm.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            var p = m.Positions[i];
            var q = m.Normals[i];
            rm.Vertices[i * 3] = p.X; rm.Vertices[i * 3 + 1] = p.Y; rm.Vertices[i * 3 + 2] = p.Z;
            rm.Normals[i * 3] = q.X; rm.Normals[i * 3 + 1] = q.Y; rm.Normals[i * 3 + 2] = q.Z;
        }
        // Colours are used only when there is exactly one per vertex; otherwise the mesh goes up
        // without a colour array.
        if (m.Colors is { } colors && colors.Length == n)
        {
            rm.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = colors[i];
                rm.Colors[i * 4] = ToByte(c.R); rm.Colors[i * 4 + 1] = ToByte(c.G);
                rm.Colors[i * 4 + 2] = ToByte(c.B); rm.Colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        // Indices are 16 bits wide, so a mesh can address vertices 0 to 65535 only.
        rm.Indices = (ushort*)Raylib.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < m.Indices.Length; i++) rm.Indices[i] = m.Indices[i];
        Raylib.UploadMesh(ref rm, false);
        return new GpuMesh { Mesh = rm, TriangleCount = m.TriangleCount };
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306 and so 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The GPU texture for an engine texture, or null when it cannot be loaded (logged once).</summary>
    public GpuTexture? Get(EngineTexture tex)
    {
        if (tex.Handle is GpuTexture g)
        {
            if (g.Failed) return null;
            if (tex.Pixels == null || g.Version == tex.Version) return g;
            if (!g.Mipmapped && g.Texture.Width == tex.Width && g.Texture.Height == tex.Height)
            {
                // Same size: refill the texture in place.
                fixed (byte* p = tex.Pixels)
                {
                    Raylib.UpdateTexture(g.Texture, p);
                    Generation++;
                    _mipmapLater.Enqueue((g, Raylib.ImageCopy(Wrap(tex, p)), tex.Version));
                }
                g.Version = tex.Version;
                return g;
            }
            Raylib.UnloadTexture(g.Texture);
            if (!Load(tex, g)) return null;
            return g;
        }
        g = new GpuTexture();
        tex.Handle = g;
        _textures.Add((new WeakReference<EngineTexture>(tex), g));
        return Load(tex, g) ? g : null;
    }

    private bool Load(EngineTexture tex, GpuTexture g)
    {
        g.Version = tex.Version;
        Image img;
        if (tex.Pixels != null)
        {
            fixed (byte* p = tex.Pixels) img = Raylib.ImageCopy(Wrap(tex, p));
        }
        else
        {
            var path = ResolveAsset(tex.Path!);
            if (!File.Exists(path))
            {
                _log($"texture: '{tex.Name}' has no file at {path}");
                g.Failed = true;
                return false;
            }
            img = Raylib.LoadImage(path);
        }
        var t = img.Data == null ? default : Raylib.LoadTextureFromImage(img);
        if (t.Id == 0)
        {
            if (img.Data != null) Raylib.UnloadImage(img);
            _log($"texture: could not load '{tex.Name}'");
            g.Failed = true;
            return false;
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        g.Texture = t;
        g.Failed = false;
        g.Mipmapped = false;
        Generation++;
        _mipmapLater.Enqueue((g, img, tex.Version));
        return true;
    }

    private static Image Wrap(EngineTexture tex, byte* pixels) =>
        new() { Data = pixels, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public string ResolveAsset(string path) => Path.IsPathRooted(path) ? path : Path.Combine(_assetsRoot, path);

    /// <summary>Frees GPU copies of meshes and textures the game has dropped. Call once a frame.</summary>
    public void Sweep(bool force = false)
    {
        while (_mipmapLater.TryDequeue(out var later))
        {
            var (m, img, version) = later;
            // A texture refilled or dropped since it was queued has a newer entry or none.
            if (m.Failed || m.Mipmapped || m.Texture.Id == 0 || m.Version != version)
            {
                Raylib.UnloadImage(img);
                continue;
            }
            Raylib.ImageMipmaps(&img);
            var t = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            if (t.Id == 0) break;
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            Raylib.UnloadTexture(m.Texture);
            m.Texture = t;
            m.Mipmapped = true;
            Generation++;
            break;
        }
        if (!force && --_framesToSweep > 0) return;
        _framesToSweep = 300;
        for (int i = _meshes.Count - 1; i >= 0; i--)
            if (!_meshes[i].Owner.TryGetTarget(out _))
            {
                Raylib.UnloadMesh(_meshes[i].Gpu.Mesh);
                _meshes.RemoveAt(i);
            }
        for (int i = _textures.Count - 1; i >= 0; i--)
            if (!_textures[i].Owner.TryGetTarget(out _))
            {
                var gpu = _textures[i].Gpu;
                if (!gpu.Failed && gpu.Texture.Id != 0) Raylib.UnloadTexture(gpu.Texture);
                // A mipmap still queued for it is dropped.
                gpu.Texture = default;
                _textures.RemoveAt(i);
            }
    }

    public void Dispose()
    {
        foreach (var (owner, gpu) in _meshes)
        {
            Raylib.UnloadMesh(gpu.Mesh);
            if (owner.TryGetTarget(out var m)) m.Handle = null;
        }
        _meshes.Clear();
        foreach (var (owner, gpu) in _textures)
        {
            if (!gpu.Failed && gpu.Texture.Id != 0) Raylib.UnloadTexture(gpu.Texture);
            if (owner.TryGetTarget(out var t)) t.Handle = null;
        }
        _textures.Clear();
        while (_mipmapLater.TryDequeue(out var later)) Raylib.UnloadImage(later.Source);
    }
}
