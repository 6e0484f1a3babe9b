using System.Numerics;
using System.Runtime.CompilerServices;
using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Rendering;

/// <summary>
/// A fingerprint of everything the renderer reads, so a host can skip drawing a frame that would come
/// out the same as the one on screen. Anything it cannot fingerprint counts as always changing: a stale
/// frame is worse than a redundant one.
/// </summary>
public static class FrameSignature
{
    /// <summary>Component kinds whose drawn state is fingerprinted; a new drawable kind belongs here (a test checks).</summary>
    public static readonly IReadOnlySet<Type> Fingerprinted = new HashSet<Type>
    {
        typeof(MeshRenderer), typeof(SpriteRenderer), typeof(Image), typeof(Text), typeof(CanvasGroup),
        typeof(Canvas), typeof(RectMask), typeof(Camera), typeof(ParticleBurst), typeof(PictureRenderer),
    };

    /// <summary>The fingerprint of the world as it would be drawn now; null when it is animating in a way no fingerprint can follow (live particles, graphics of unknown kinds).</summary>
    public static ulong? Of(Runtime rt)
    {
        var h = new Hasher();
        h.Add(rt.Screen.width); h.Add(rt.Screen.height);
        foreach (var root in rt.Roots)
            if (!Walk(root, ref h)) return null;
        return h.Value;
    }

    /// <summary>
    /// The fingerprint of the interface alone: every canvas tree with the group alphas above it and
    /// the camera a camera-plane canvas is drawn through. A renderer that keeps the interface as a
    /// layer redraws it only when this changes; null when it cannot be followed.
    /// </summary>
    public static ulong? OfInterface(Runtime rt, List<Canvas> scratch)
    {
        var h = new Hasher();
        h.Add(rt.Screen.width); h.Add(rt.Screen.height);
        foreach (var canvas in Canvas.InDrawOrder(rt, scratch))
        {
            if (!canvas.isActiveAndEnabled) continue;
            h.Add(RuntimeHelpers.GetHashCode(canvas));
            for (var p = canvas.transform.parent; p != null; p = p.parent)
            {
                var comps = p.gameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is CanvasGroup g) { h.Add(g.enabled); h.Add(g.alpha); h.Add(g.IsDestroyed); }
            }
            if (canvas.renderMode == CanvasMode.Camera && canvas.worldCamera is { } cam)
            {
                h.Add(cam.isActiveAndEnabled);
                h.Add(cam.transform.localToWorldMatrix);
                Add(cam, ref h);
            }
            if (!Walk(canvas.gameObject, ref h)) return null;
        }
        return h.Value;
    }

    private static bool Walk(GameObject go, ref Hasher h)
    {
        if (!go.activeSelf) return true;
        h.Add(RuntimeHelpers.GetHashCode(go));
        h.Add(go.layer);
        var t = go.transform;
        h.Add(t.localToWorldMatrix);
        if (t is RectTransform rtf) { var r = rtf.rect; h.Add(r.x); h.Add(r.y); h.Add(r.width); h.Add(r.height); }
        // Indexed: a foreach over the interface boxes an enumerator per object, every frame.
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (!Add(comps[i], ref h)) return false;
        for (int i = 0; i < t.childCount; i++)
            if (!Walk(t.GetChild(i).gameObject, ref h)) return false;
        return true;
    }

    private static bool Add(Component c, ref Hasher h)
    {
        switch (c)
        {
            case MeshRenderer mr:
                h.Add(mr.enabled); h.Add(mr.outlined); h.Add(Ref(mr.mesh));
                if (mr.sharedMaterial is { } m) { h.Add(Ref(m)); h.Add(m.color); h.Add(m.transparent); h.Add(m.gloss); h.Add(Ref(m.texture)); h.Add(m.texture?.Version ?? 0); }
                return true;
            case Image img:
                h.Add(img.enabled); h.Add(img.color); h.Add(Ref(img.sprite)); h.Add(img.sprite?.texture.Version ?? 0);
                h.Add((int)img.type); h.Add(img.cornerRadius); h.Add(img.preserveAspect); h.Add(img.shadow);
                h.Add(img.outlineColor); h.Add(img.outlineWidth);
                return true;
            case Text txt:
                h.Add(txt.enabled); h.Add(txt.color); h.Add(txt.text.GetHashCode()); h.Add(txt.fontSize);
                h.Add((int)txt.alignment); h.Add((int)txt.weight); h.Add(txt.shadow); h.Add(txt.shadowColor); h.Add(txt.iconFont);
                return true;
            case Graphic:
                return false;
            case CanvasGroup g:
                h.Add(g.enabled); h.Add(g.alpha);
                return true;
            case Canvas cv:
                h.Add(cv.enabled); h.Add((int)cv.renderMode); h.Add(cv.sortingOrder); h.Add(cv.scaleFactor);
                h.Add(cv.planeDistance); h.Add(Ref(cv.worldCamera));
                return true;
            case RectMask mask:
                h.Add(mask.enabled); h.Add(mask.clippedChildren);
                return true;
            case Camera cam:
                h.Add(cam.enabled); h.Add(cam.fieldOfView); h.Add(cam.nearClipPlane); h.Add(cam.farClipPlane);
                h.Add(cam.depth); h.Add(cam.cullingMask); h.Add(cam.backgroundColor); h.Add(cam.clearColor);
                return true;
            case SpriteRenderer sr:
                // Drawn as 8-bit colour: a fade's last steps change nothing on screen.
                h.Add(sr.enabled); h.Add(Byte(sr.color.R) | Byte(sr.color.G) << 8 | Byte(sr.color.B) << 16 | Byte(sr.color.A) << 24);
                h.Add(Ref(sr.sprite));
                return true;
            case PictureRenderer pic:
                h.Add(pic.enabled); h.Add(pic.color); h.Add(Ref(pic.sprite)); h.Add(pic.sprite?.texture.Version ?? 0); h.Add(pic.size.X); h.Add(pic.size.Y);
                return true;
            case ParticleBurst p:
                return !(p.enabled && p.isPlaying);
            default:
                return true;
        }
    }

    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static int Ref(object? o) => o == null ? 0 : RuntimeHelpers.GetHashCode(o);

    /// <summary>FNV-1a over 32-bit words: cheap, allocation-free, and plenty for "did anything change".</summary>
    private struct Hasher
    {
        public ulong Value;
        public Hasher() { Value = 14695981039346656037UL; }
        public void Add(int v) { Value = (Value ^ (uint)v) * 1099511628211UL; }
        public void Add(bool v) => Add(v ? 1 : 0);
        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
        public void Add(Core.Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
        public void Add(Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M21); Add(m.M22); Add(m.M23);
            Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M41); Add(m.M42); Add(m.M43);
        }
    }
}
