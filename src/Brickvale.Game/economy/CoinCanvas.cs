using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Economy;

/// <summary>The process-wide coin canvas that carries the wallet.</summary>
public static class CoinCanvas
{
    public static GameObject Create(Runtime rt)
    {
        var canvas = Ui.Canvas("Coin Canvas", CanvasMode.Overlay, 50);
        canvas.AddComponent<Coin>();
        rt.Adopt(canvas);
        return canvas;
    }
}
