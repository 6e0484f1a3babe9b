using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Game.Economy;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Game.Menus;

/// <summary>
/// The seven-day cycle of the daily bonus panel: each calendar day the next day button can be claimed,
/// a missed day starts the cycle again at day 1, and after day 7 it starts over.
/// </summary>
public sealed class DailyReward : Component
{
    public Transform rewardBtns = null!;

    private IClock Clock => runtime.Services.Clock;

    public int NoOfDays
    {
        get => runtime.Services.Preferences.GetInt(PrefKeys.RewardDay, 0);
        set => runtime.Services.Preferences.SetInt(PrefKeys.RewardDay, value > 6 ? 0 : value);
    }

    /// <summary>The date of the last claim (stored at midnight); whatever is set, today is stored.</summary>
    public DateTime NextRewardDay
    {
        get
        {
            var yesterday = Clock.Now.Date.AddDays(-1);
            var text = runtime.Services.Preferences.GetString(PrefKeys.NextRewardDay, Clock.Text(yesterday));
            // Unreadable after a change of language, say: taken as yesterday, so today's day is open.
            return Clock.TryParse(text, out var t) ? t : yesterday;
        }
        set => runtime.Services.Preferences.SetString(PrefKeys.NextRewardDay, Clock.Text(Clock.Now.Date));
    }

    protected override void OnEnable() => SetUpDays();

    private void SetUpDays()
    {
        if (rewardBtns == null) return;
        int d = CurrentDay();
        int claimed = NoOfDays;
        for (int i = 0; i < rewardBtns.childCount; i++)
        {
            var b = rewardBtns.GetChild(i);
            if (b.gameObject.GetComponent<Button>() is { } btn) btn.interactable = false;
            b.GetChild(HomeLayout.DayClaimedMark).gameObject.SetActive(i < claimed);
            Show(b, i < claimed ? DayLook.Claimed : i == d ? DayLook.Open : DayLook.Waiting);
        }
        if (d >= 0 && d < rewardBtns.childCount && rewardBtns.GetChild(d).gameObject.GetComponent<Button>() is { } open)
            open.interactable = true;
    }

    private enum DayLook { Waiting, Open, Claimed }

    /// <summary>Today's card pulses; the days still to come wait faded.</summary>
    private void Show(Transform day, DayLook look)
    {
        runtime.Tweens.CancelAll(day.gameObject);
        day.localScale = System.Numerics.Vector3.One;
        if (day.gameObject.GetComponent<CanvasGroup>() is { } g) g.alpha = look == DayLook.Waiting ? 0.55f : 1f;
        if (look == DayLook.Open)
            runtime.Tweens.Scale(day.gameObject, new System.Numerics.Vector3(1.07f, 1.07f, 1), 0.6f).SetLoopPingPong();
    }

    /// <summary>The day button to open, or −1 when today's was claimed (or the stored day lies ahead).</summary>
    public int CurrentDay()
    {
        int n = (int)(Clock.Now.Date - NextRewardDay.Date).TotalDays;
        // A claim dated ahead (the clock was set back) counts as today's, so tomorrow opens the next day.
        if (n < 0) { NextRewardDay = Clock.Now.Date; n = 0; }
        if (n == 1) return NoOfDays;
        if (n < 1) return -1;
        NoOfDays = 0;
        return 0;
    }

    /// <summary>The open day button's press, with its amount.</summary>
    public void OnClaimReward(int amount)
    {
        var selected = runtime.EventSystem.currentSelectedGameObject;
        // Only today's button, once: the selection may be stale or be another control.
        int day = CurrentDay();
        if (day < 0 || rewardBtns == null || day >= rewardBtns.childCount) return;
        var button = rewardBtns.GetChild(day);
        if (selected != null && selected != button.gameObject) return;
        if (button.gameObject.GetComponent<Button>() is { } b) b.interactable = false;
        button.GetChild(HomeLayout.DayClaimedMark).gameObject.SetActive(true);
        Show(button, DayLook.Claimed);
        NoOfDays = NoOfDays + 1;
        NextRewardDay = Clock.Now.Date;
        Coin.Instance?.AddCoins(amount, false);
        runtime.MainCamera?.gameObject.GetComponent<MainManu>()?.ClaimDailyReward();
    }
}
