using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.State;

namespace Brickvale.Game.Menus;

/// <summary>
/// Shows one colour of <see cref="Colors"/> on its object's sprite and, when told to cycle, fades
/// to the next. The colour index is process-wide, so a background keeps its place across scenes.
/// </summary>
public sealed class ColorCycler : Component
{
    public Color[] Colors = { Color.White };
    public float Speed = 5f;
    public SpriteRenderer? nailAnimAtionSprite;
    public bool _shouldChange;

    protected override void Start()
    {
        nailAnimAtionSprite = GetComponent<SpriteRenderer>();
        if (nailAnimAtionSprite != null) nailAnimAtionSprite.color = Colors[CurrentIndex];
    }

    protected override void Update()
    {
        if (!_shouldChange || nailAnimAtionSprite == null) return;
        int i = CurrentIndex;
        int next = i + 1 < Colors.Length ? i + 1 : 0;
        var target = Colors[next];
        float t = MathF.Min(runtime.Time.deltaTime * Speed, 1f);
        var c = Color.Lerp(nailAnimAtionSprite.color, target, t);
        nailAnimAtionSprite.color = c;
        float dr = c.R - target.R, dg = c.G - target.G, db = c.B - target.B, da = c.A - target.A;
        if (dr * dr + dg * dg + db * db + da * da < 1e-10f)
        {
            _shouldChange = false;
            MyGlobalValues.BG_currentColorIndex = next;
        }
    }

    // The index is shared with cyclers whose lists may be longer; one that is too short wraps it.
    private int CurrentIndex => Math.Abs(MyGlobalValues.BG_currentColorIndex) % Colors.Length;

    public void Cycle() => _shouldChange = true;

    public void SetColor(Color color)
    {
        if (nailAnimAtionSprite != null) nailAnimAtionSprite.color = color;
    }
}
