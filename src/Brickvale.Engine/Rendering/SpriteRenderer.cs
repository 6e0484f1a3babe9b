using Brickvale.Engine.Core;

namespace Brickvale.Engine.Rendering;

/// <summary>
/// A flat picture behind the scene. The desktop host paints the first enabled one of a world
/// as the backdrop behind every camera, in its colour.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
}
