namespace Brickvale.Game.Economy;

public partial class Coin
{
    /// <summary>True while the shop panel is open; the model turntable does not turn meanwhile.</summary>
    public bool shopPanelBool;
}
