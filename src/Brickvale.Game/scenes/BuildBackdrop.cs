using Brickvale.Engine.Core;
using Brickvale.Engine.Rendering;
using Brickvale.Game.Menus;
using Timer = Brickvale.Game.Menus.Timer;

namespace Brickvale.Game.Scenes;

/// <summary>The build scenes' background: a soft colour that drifts to the next every few seconds.</summary>
public static class BuildBackdrop
{
    public const string Name = "BG";
    // Each fade redraws the whole screen for about a second; every half minute keeps a resting screen nearly idle.
    public const float CycleEvery = 30f;

    public static readonly Color[] Colors =
    {
        Color.Hex(0xB9DCF8), // sky
        Color.Hex(0xCFC8F6), // lavender
        Color.Hex(0xBDEBD9), // mint
        Color.Hex(0xFAD9C4), // peach
        Color.Hex(0xF5CDE3), // rose
    };

    public static GameObject Create()
    {
        var bg = new GameObject(Name);
        bg.AddComponent<SpriteRenderer>();
        var cycler = bg.AddComponent<ColorCycler>();
        cycler.Colors = (Color[])Colors.Clone();
        var timer = bg.AddComponent<Timer>();
        timer.RunEvery = CycleEvery;
        timer.Loop = true;
        timer.OnTimerEnd.AddListener(cycler.Cycle);
        return bg;
    }
}
