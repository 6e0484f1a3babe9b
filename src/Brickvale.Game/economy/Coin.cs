using Brickvale.Engine.Core;
using Brickvale.Game.State;

namespace Brickvale.Game.Economy;

/// <summary>The coin wallet on the process-wide coin canvas.</summary>
public partial class Coin : Component
{
    public static Coin? Instance;

    public int Balance => runtime.Services.Preferences.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
