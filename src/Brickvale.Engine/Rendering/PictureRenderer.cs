using System.Numerics;
using Brickvale.Engine.Core;

namespace Brickvale.Engine.Rendering;

/// <summary>A flat picture standing in the world, facing +z, <see cref="size"/> world units across before scaling.</summary>
public sealed class PictureRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public Vector2 size = new(1, 1);

    /// <summary>The picture's box in the world (its depth is its position's).</summary>
    public Bounds bounds
    {
        get
        {
            var c = transform.position;
            var s = transform.lossyScale;
            var half = new Vector3(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y), 0) / 2;
            return new Bounds(c - half, c + half);
        }
    }
}
