using Brickvale.Game.State;

namespace Brickvale.Game.Economy;

public partial class Coin
{
    /// <summary>Adds coins; the new balance is stored before anything is shown.</summary>
    public void AddCoins(int amount, bool fromShop)
    {
        var prefs = runtime.Services.Preferences;
        prefs.SetInt(PrefKeys.CoinsValue, Balance + amount);
    }
}
