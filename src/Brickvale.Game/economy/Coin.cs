using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.State;

namespace Brickvale.Game.Economy;

/// <summary>
/// The coin wallet on the process-wide coin canvas: owns the stored balance, shows it beside
/// the coin icon and animates every change. Made once per process and kept across scenes.
/// </summary>
[ProcessState]
public partial class Coin : Component
{
    /// <summary>The balance label; always the decimal text of an integer.</summary>
    public Text coinText = null!;
    /// <summary>The coin icon: flying coins head for it, a deduction punches it.</summary>
    public GameObject coinImage = null!;
    /// <summary>Holder of the flying coins; its first child is the template, never destroyed.</summary>
    public Transform coinAnimParent = null!;
    public GameObject? shopPanel;

    public static Coin? Instance;
    public static void ResetForNewProcess() => Instance = null;

    /// <summary>The last deduct routine, so a scene load can stop its count-down.</summary>
    private Routine? _deductRoutine;
    private Vector3 _coinImageRestScale = Vector3.One;
    private Runtime? _subscribedTo;

    /// <summary>The stored balance; a negative one, left by an older build that let it wrap, reads as none.</summary>
    public int Balance => Math.Max(0, runtime.Services.Preferences.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins));

    // Set on wake rather than at start, so a scene's first scheduled calls already find the wallet.
    protected override void Awake()
    {
        Instance = this;
        runtime.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        _coinImageRestScale = coinImage.transform.localScale;
        ShowStoredBalance();
        _subscribedTo = runtime;
        runtime.SceneLoaded += OnSceneLoaded;
        RestoreFreeCoins();
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo != null) _subscribedTo.SceneLoaded -= OnSceneLoaded;
        _subscribedTo = null;
        StopWatchingAppState();
        if (Instance == this) Instance = null;
    }

    /// <summary>After every scene load: no coins left in flight, no count-down, the true balance.</summary>
    public void OnSceneLoaded(string scene)
    {
        coinAnimParent.gameObject.SetActive(false);
        ShowStoredBalance();
        StopCoroutine(_deductRoutine);
        // Removed at once: a coin finishing its shrink later in this frame must not click in the new scene.
        for (int i = coinAnimParent.childCount - 1; i >= 1; i--)
            runtime.DestroyImmediate(coinAnimParent.GetChild(i).gameObject);
    }

    public void HideCoins() => SetCanvasAlpha(0f);
    public void ShowCoins() => SetCanvasAlpha(1f);

    private void SetCanvasAlpha(float alpha)
    {
        var group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
    }

    private void ShowStoredBalance() => ShowLabel(Balance);

    private void ShowLabel(int value)
    {
        coinText.text = value.ToString(CultureInfo.InvariantCulture);
        CoinCanvas.FitLabel(coinText);
    }
}
