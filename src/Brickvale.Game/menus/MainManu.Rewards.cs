/*
 * Runs two once-a-day rewards, a daily bonus and a prize wheel, each with a cooldown held twice:
 * as a saved time and as a next-allowed time in memory. StartCooldowns rebuilds the second from
 * the first, Tick turns it into a countdown or a live button, and a claim or a finished spin
 * updates both. A spin runs from SpinWheel through OnWheelStop and CloseSpinWheel to
 * SpinPanelClose and SpinBackground, each step started by a tween's end, an Invoke or a direct
 * call, while wheelSpinCheck keeps the panel from closing early.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Economy;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Game.Menus;

/// <summary>The menu's halves of the daily bonus and the spin wheel: their buttons, cooldowns and panels.</summary>
public partial class MainManu
{
    public const string prefLasRewardTime = PrefKeys.LastRewardTime;
    public const string prefLasSpinDate = PrefKeys.LastSpinTime;

    // Daily bonus
    public int rewardDay = 1;
    /// <summary>
    /// The first is when the next claim is allowed, the second the last clock reading Tick took
    /// while waiting; the button is live once the second has reached the first.
    /// </summary>
    public DateTime nextRewardTime, currentRewardTime;

    // Spin wheel
    public GameObject? spinWheel;
    public GameObject? spinPanelText;
    public GameObject? SpinPanel2;
    /// <summary>The panel's own spin button.</summary>
    public Button? spinBtn;
    public int prizeAngle = 45;
    /// <summary>
    /// Coins per segment, in the order PrizeIndex counts them. The index matches the wheel only
    /// with 360 / prizeAngle entries, which is 8 at 45 degrees.
    /// </summary>
    public List<int> wheelRewardList = new();
    public int wheelAngle;
    public DateTime nextSpinTime, currentSpinTime;
    /// <summary>
    /// True from the press until CloseSpinWheel, about 11.5 seconds (SpinSeconds plus 1.5);
    /// meanwhile it blocks a second spin and closing the panel.
    /// </summary>
    public bool wheelSpinCheck;
    /// <summary>Segments the wheel has turned since the scene was built: where it rests decides the prize.</summary>
    public int wheelSegmentsTurned;

    public const string DailyBonusLabel = "Daily Bonus";
    public const string SpinWheelLabel = "Spin Wheel";
    public const float SpinSeconds = 10f;

    private IClock Clock => runtime.Services.Clock;

    partial void StartCooldowns()
    {
        var prefs = runtime.Services.Preferences;
        nextRewardTime = RewardClock.Stored(prefs, Clock, prefLasRewardTime).AddDays(1);
        currentRewardTime = Clock.Now;
        nextSpinTime = RewardClock.Stored(prefs, Clock, prefLasSpinDate).AddDays(1);
        currentSpinTime = Clock.Now;
    }

    partial void Tick()
    {
        var now = Clock.Now;
        // The test uses the previous reading, so the tick that first passes the deadline still
        // shows a countdown and the next one frees the button. After that the reading stands still
        // until a claim moves the deadline a day ahead.
        if (currentRewardTime < nextRewardTime)
        {
            currentRewardTime = now;
            rewardTimeTxt.text = RewardClock.Countdown(nextRewardTime - now);
            dailyRewardBtn.interactable = false;
        }
        else
        {
            rewardTimeTxt.text = DailyBonusLabel;
            dailyRewardBtn.interactable = true;
        }
        if (currentSpinTime < nextSpinTime)
        {
            currentSpinTime = now;
            spinTimeTxt.text = RewardClock.Countdown(nextSpinTime - now);
            spinWheelBtn.interactable = false;
        }
        else
        {
            spinTimeTxt.text = SpinWheelLabel;
            spinWheelBtn.interactable = true;
        }
    }

    partial void CloseRewardPanels()
    {
        if (dailyBonusPanel is { activeSelf: true }) DailyBonusPanelClose();
        // The spin panel is closed by scaling, not by deactivating it, so its backdrop tells
        // whether it is open.
        if (spinWheelPanel != null && spinWheelPanel.transform.parent!.GetChild(HomeLayout.PanelBackdrop).gameObject.activeSelf) SpinPanelClose();
    }

    // ---------------------------------------------------------------- daily bonus

    public void DailyBonusPanelOpen()
    {
        if (dailyBonusPanel == null) return;
        OpenPanel(dailyBonusPanel);
        adsScroll?.SetActive(false);
    }

    public void DailyBonusPanelClose()
    {
        if (dailyBonusPanel == null) return;
        ClosePanel(dailyBonusPanel, nameof(DailyBackground));
    }

    public void DailyBackground()
    {
        if (dailyBonusPanel != null) PanelClosed(dailyBonusPanel);
    }

    public void ClaimDailyReward()
    {
        Click();
        dailyRewardBtn.interactable = false;
        var now = Clock.Now;
        runtime.Services.Preferences.SetString(prefLasRewardTime, Clock.Text(now));
        // Tick compares against this field and not the saved text; left unchanged, it would make
        // the button live again on the next tick.
        nextRewardTime = now.AddDays(1);
        Invoke(nameof(DailyBonusPanelClose), 1.5f);
    }

    /// <summary>The other claim handler, for day buttons named by their day number with their amount written on them.</summary>
    public void ClaimDailyRewardBtn(GameObject btnClicked)
    {
        // With rewardDay at 1 a button named "1" goes on, while "2" or a name that is not a number
        // is ignored.
        if (!int.TryParse(btnClicked.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int day) || day != rewardDay) return;
        Click();
        dailyRewardBtn.interactable = false;
        var now = Clock.Now;
        runtime.Services.Preferences.SetString(prefLasRewardTime, Clock.Text(now));
        nextRewardTime = now.AddDays(1);
        var amountText = btnClicked.transform.GetChild(HomeLayout.DayFace).GetChild(HomeLayout.DayAmount).gameObject.GetComponent<Text>();
        if (amountText != null && int.TryParse(amountText.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount))
            Coin.Instance?.AddCoins(amount, false);
        btnClicked.transform.GetChild(HomeLayout.DayClaimedMark).gameObject.SetActive(true);
        Invoke(nameof(DailyBonusPanelClose), 1.5f);
    }

    // ---------------------------------------------------------------- spin wheel

    private GameObject? SpinBackdrop => spinWheelPanel?.transform.parent!.GetChild(HomeLayout.PanelBackdrop).gameObject;

    public void SpinPanelOpen()
    {
        if (spinWheelPanel == null || spinWheel == null) return;
        Click();
        titleName.SetActive(false);
        model.gameObject.SetActive(false);
        // SpinBackground turns the same children on again, so both loops must cover the same
        // range.
        for (int i = 0; i < HomeLayout.GroupCount; i++) cnvas_BG.GetChild(i).gameObject.SetActive(false);
        adsScroll?.SetActive(false);
        SpinPanel2?.SetActive(true);
        // The panel opens only once the day has passed, so its spin button is live again.
        if (spinBtn != null) spinBtn.interactable = true;
        SpinBackdrop!.SetActive(true);
        spinBackBtn?.gameObject.SetActive(true);
        runtime.Tweens.Scale(spinWheelPanel, Vector3.One, PanelTime);
        runtime.Tweens.Scale(spinWheel, Vector3.One, PanelTime);
    }

    public void SpinPanelClose()
    {
        if (wheelSpinCheck || spinWheelPanel == null || spinWheel == null) return;
        Click();
        runtime.Tweens.Scale(spinWheelPanel, Vector3.Zero, PanelTime).OnComplete(this, nameof(SpinBackground));
        runtime.Tweens.Scale(spinWheel, Vector3.Zero, PanelTime);
    }

    public void SpinBackground()
    {
        SpinBackdrop?.SetActive(false);
        model.gameObject.SetActive(true);
        SpinPanel2?.SetActive(false);
        spinBackBtn?.gameObject.SetActive(false);
        for (int i = 0; i < HomeLayout.GroupCount; i++) cnvas_BG.GetChild(i).gameObject.SetActive(true);
    }

    public void SpinWheel(Button btn)
    {
        if (wheelSpinCheck || spinWheel == null) return;
        Click();
        if (spinBackBtn != null) spinBackBtn.enabled = false;
        wheelSpinCheck = true;
        btn.interactable = false;
        // Whole multiples of 45 degrees make the wheel stop on a segment: a draw of 53 gives 2385
        // degrees, six full turns and 225 more, which is 5 segments further.
        wheelAngle = runtime.Services.Random.Range(50, 100) * 45;
        runtime.Tweens.RotateAround(spinWheel, Vector3.UnitZ, wheelAngle, SpinSeconds)
            .SetEase(EaseType.EaseOutCubic)
            .OnComplete(this, nameof(OnWheelStop));
    }

    /// <summary>
    /// Which segment the pointer shows after the wheel has turned <paramref name="segmentsTurned"/> segments
    /// in all: segment k is drawn k segments clockwise of the pointer, so a first turn of q segments shows
    /// q mod count, and later turns go on from where the wheel rests.
    /// </summary>
    public static int PrizeIndex(int segmentsTurned, int count) => count <= 0 ? 0 : ((segmentsTurned % count) + count) % count;

    public void OnWheelStop()
    {
        // A prizeAngle of zero would divide by zero and a negative one would count backwards, so
        // the step is at least 1.
        int step = Math.Max(1, prizeAngle);
        // Each spin goes on from where the wheel rests, so turns add up: 53 segments and then 60
        // more make 113, and with 8 rewards the prize index goes from 5 to 1.
        wheelSegmentsTurned += wheelAngle / step;
        int index = PrizeIndex(wheelSegmentsTurned, wheelRewardList.Count);
        int prize = wheelRewardList.Count > 0 ? wheelRewardList[index] : 0;
        if (prize > 0) Coin.Instance?.AddCoins(prize, false);
        // The day is counted from the moment the wheel stops, not from the press.
        var now = Clock.Now;
        runtime.Services.Preferences.SetString(prefLasSpinDate, Clock.Text(now));
        nextSpinTime = now.AddDays(1);
        if (spinPanelText != null)
        {
            if (spinPanelText.transform.Find("Amount")?.gameObject.GetComponent<Text>() is { } t) t.text = "+" + prize.ToString(CultureInfo.InvariantCulture);
            // The amount is fully grown after 0.8 seconds, before CloseSpinWheel at 1.5 sets it
            // back to zero scale, ready to grow again after the next spin.
            runtime.Tweens.Scale(spinPanelText, Vector3.One, 0.3f).SetDelay(0.5f).SetEase(EaseType.EaseOutBack);
        }
        SoundsManager.controller?.completionSound();
        Invoke(nameof(CloseSpinWheel), 1.5f);
    }

    public void CloseSpinWheel()
    {
        spinWheelBtn.interactable = false;
        if (spinPanelText != null) spinPanelText.transform.localScale = Vector3.Zero;
        // Has to be cleared before the call to SpinPanelClose, which returns at once while it is
        // set and would leave the panel open.
        wheelSpinCheck = false;
        // Kept dead after a spin, a panel opened again in the same visit would have no way out.
        if (spinBackBtn != null) spinBackBtn.enabled = true;
        SpinPanelClose();
    }
}
