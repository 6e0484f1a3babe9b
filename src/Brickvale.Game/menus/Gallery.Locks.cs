/*
 * Decides what a press on a model card leads to and carries out the unlock, resume or restart that
 * follows. ShowResumePanel comes first: it records the card in index_Model and its place in
 * MyGlobalValues.selectedModel, and the later handlers work from those two. The beginner and
 * expert dialogs share private workers behind parameterless public methods, which tweens and
 * Invoke call by name. Resuming and starting afresh both end in the LoadGameplay coroutine, which
 * sets _leaving so that a second card press or start is ignored.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Game.Menus;

// A pressed card: a locked model asks for coins, a started one asks whether to resume, a fresh one opens at once.
public partial class Gallery
{
    public const int BeginnerPrice = 100, ExpertPrice = 150;

    /// <summary>Bound to every card; the card is the control the player pressed.</summary>
    public void ShowResumePanel(Transform card)
    {
        if (_leaving) return;
        Click();
        index_Model = card;
        // A card's place in the grid is its model index. It has to be read now, because
        // CatagorySelectionPS later moves the card to the end of the grid.
        MyGlobalValues.selectedModel = card.GetSiblingIndex();
        // Progress comes from the card's own label, so it is parsed in the culture
        // ModelsPercentage wrote it in: "45,5" gives 45.5 where the comma is the decimal sign.
        float x = GalleryProgress.ParseLabel(Label(card).text, Culture);
        if (LockMarker(card).activeSelf)
        {
            // The dialog follows the name of the card's grandparent, not selected_Catagory; any
            // other name gives the beginner one.
            if (card.parent?.parent?.name == ExpertPanelName) ExpertUnlockPanelOpen();
            else UnlockPanelOpen();
            return;
        }
        if (MyGlobalValues.selected_Catagory == 0)
        {
            int m = MyGlobalValues.selectedModel;
            MyGlobalValues.modelImage = m < galleryIcons.Length ? galleryIcons[m] : null;
        }
        // Written as a negation so that NaN, for which x > 0 is false, also counts as not started.
        if (!(x > 0))
        {
            DoNotResumegame();
            return;
        }
        var variants = resumePanel!.GetChild(GalleryLayout.ResumeVariants);
        bool finished = x > 99;
        variants.GetChild(GalleryLayout.FinishedVariant).gameObject.SetActive(finished);
        variants.GetChild(GalleryLayout.ResumeVariant).gameObject.SetActive(!finished);
        // A started model is never taken for a finished one seen earlier in this visit.
        MyGlobalValues.SelectedModelProgress = finished ? x : 0;
        runtime.Tweens.Scale(resumePanel.gameObject, Vector3.One, 0.5f).SetEase(EaseType.Spring);
    }

    public void UnlockPanelOpen() => OpenUnlock(unlockPanel, BeginnerPrice);
    public void ExpertUnlockPanelOpen() => OpenUnlock(unlockPanelExpert, ExpertPrice);

    private void OpenUnlock(GameObject panel, int price)
    {
        Click();
        panel.SetActive(true);
        ShadePanelTop.SetActive(true);
        panel.transform.GetChild(GalleryLayout.UnlockBackdrop).gameObject.SetActive(true);
        var dialog = panel.transform.GetChild(GalleryLayout.UnlockDialog);
        // The dialog shows the model it opens.
        if (index_Model != null && dialog.Find("Picture")?.GetChild(0).gameObject.GetComponent<Image>() is { } pic)
            pic.sprite = index_Model.GetChild(GalleryLayout.CardIcon).gameObject.GetComponent<Image>()!.sprite;
        runtime.Tweens.Scale(dialog.gameObject, Vector3.One, 0.35f);
    }

    public void UnlockPanelClose() => CloseUnlock(unlockPanel, nameof(UnlockBackground));
    public void ExpertUnlockPanelClose() => CloseUnlock(unlockPanelExpert, nameof(ExpertUnlockBackground));

    /// <summary>
    /// Shrinks the dialog and leaves hiding the panel to the completion method, because
    /// deactivating it now would cut the animation off.
    /// </summary>
    private void CloseUnlock(GameObject panel, string completion)
    {
        Click();
        runtime.Tweens.Scale(panel.transform.GetChild(GalleryLayout.UnlockDialog).gameObject, Vector3.Zero, 0.35f)
            .OnComplete(this, completion);
    }

    public void UnlockBackground() => HideUnlock(unlockPanel);
    public void ExpertUnlockBackground() => HideUnlock(unlockPanelExpert);

    private void HideUnlock(GameObject panel)
    {
        panel.SetActive(false);
        panel.transform.GetChild(GalleryLayout.UnlockBackdrop).gameObject.SetActive(false);
        ShadePanelTop.SetActive(false);
    }

    public void UnlockWithCoins() => Unlock(0, BeginnerPrice, UnlockPanelClose);
    public void UnlockWithCoinsExpert() => Unlock(1, ExpertPrice, ExpertUnlockPanelClose);

    /// <summary>
    /// The balance is checked before anything is written: 100 coins are enough for a beginner
    /// model, while 99 close the dialog and open the shop with the lock untouched.
    /// </summary>
    private void Unlock(int category, int price, Action close)
    {
        Click();
        int balance = runtime.Services.Preferences.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);
        if (balance < price)
        {
            close();
            OpenShop();
            return;
        }
        UnlockLevelCheck(category, MyGlobalValues.selectedModel);
        Economy.Coin.Instance?.DeductCoins(price);
        // ShowResumePanel judges by this marker and not by the stored flags, so a marker left on
        // would ask for coins again at the next press.
        if (index_Model != null) LockMarker(index_Model).SetActive(false);
        Invoke(category == 0 ? nameof(UnlockPanelClose) : nameof(ExpertUnlockPanelClose), 1f);
    }

    public void BuyCoins()
    {
        Click();
        OpenShop();
        Invoke(nameof(UnlockPanelClose), 0.1f);
    }

    /// <summary>The expert panel's shop button: the same as the beginner one, closing its own panel.</summary>
    public void BuyCoinsExpert()
    {
        Click();
        OpenShop();
        Invoke(nameof(ExpertUnlockPanelClose), 0.1f);
    }

    private static void OpenShop() => MenuLinks.OpenShop();

    /// <summary>
    /// Rewrites the category's whole flag list with one model opened: a stored "0,1,1,1", if no
    /// shorter than the seed, becomes "0,1,0,1" for level 2.
    /// </summary>
    public void UnlockLevelCheck(int category, int level)
    {
        var prefs = runtime.Services.Preferences;
        string key = PrefKeys.LockKey(category);
        prefs.SetString(key, GalleryProgress.Unlock(category, prefs.GetString(key, ""), level));
    }

    public void HideResumePanel()
    {
        Click();
        runtime.Tweens.Scale(resumePanel!.gameObject, Vector3.Zero, 0.5f);
    }

    public void ResumeGame()
    {
        if (_leaving) return;
        Click();
        MyGlobalValues.canResumeProgress = true;
        StartCoroutine(LoadGameplay());
    }

    /// <summary>
    /// Serves both a fresh start and a restart: the selected model's stored progress is emptied
    /// before the scene loads, so the old build cannot be resumed afterwards.
    /// </summary>
    public void DoNotResumegame()
    {
        if (_leaving) return;
        Click();
        MyGlobalValues.canResumeProgress = false;
        runtime.Services.Preferences.SetString(PrefKeys.Progress(MyGlobalValues.selected_Catagory, MyGlobalValues.selectedModel), "");
        MyGlobalValues.SelectedModelProgress = 0;
        StartCoroutine(LoadGameplay());
    }
}
