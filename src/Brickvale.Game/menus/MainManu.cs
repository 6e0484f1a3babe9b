using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using ShowcaseAnimation = Brickvale.Game.Build.Pieces.ModelAnimation;

namespace Brickvale.Game.Menus;

/// <summary>
/// Controller of "Home", on its main camera: the once-per-process objects, the fresh-install
/// seeding, the opening animation, Play, the settings and exit panels, like, rate and share.
/// The daily bonus and the spin wheel add their halves in their own files.
/// </summary>
public partial class MainManu : Component
{
    public Texture2D? icon;
    public Transform cnvas_BG = null!;
    public Transform[] title = Array.Empty<Transform>();
    public Transform model = null!;
    /// <summary>Folder of the sound manager's clips; the manager is made from it once per process.</summary>
    public string soundsFolder = "sounds";
    public int[] meshesInModels = Array.Empty<int>();
    public int[] MeshesInExpertModel = Array.Empty<int>();
    public Transform loading_Cnvs = null!;
    public Transform dust_PS = null!;
    public GameObject titleName = null!;
    public GameObject? adsScroll;
    public GameObject? dailyBonusPanel;
    public GameObject? spinWheelPanel;
    public Button dailyRewardBtn = null!;
    public Button spinWheelBtn = null!;
    public GameObject exitPanel = null!;
    public Button? spinBackBtn;
    public GameObject soundPanel = null!;
    public Text rewardTimeTxt = null!;
    public Text spinTimeTxt = null!;
    public Sprite[] onOffIcon = Array.Empty<Sprite>();
    public Image music = null!, sound = null!, vibration = null!;

    public const float PanelTime = 0.35f;

    /// <summary>Set once Play has begun the fade: the menu takes no more keys or presses.</summary>
    private bool _leaving;
    public const string GalleryScene = SceneCatalog.Gallery;

    // Before anything else of the scene runs, so the scene's first requests find the ads object.
    protected override void Awake() => ProcessObjects.EnsureAds(runtime);

    protected override void Start()
    {
        ProcessObjects.ShowBanner(runtime);
        ProcessObjects.EnsureSounds(runtime, soundsFolder);
        runtime.Tweens.Scale(Group(HomeLayout.MainGroup).gameObject, Vector3.One, 0.5f).SetEase(EaseType.Spring);
        StartCoroutine(LowerPanelAnimation(0.5f));
        ShowSwitch(music, GlobalValues.isMusic);
        ShowSwitch(sound, GlobalValues.isSound);
        ShowSwitch(vibration, GlobalValues.isVibration);
        MenuStoreSteps.SeedHints(runtime.Services.Preferences);
        ProcessObjects.EnsureCoins(runtime);
        MyGlobalValues.meshesInModels = meshesInModels;
        MyGlobalValues.meshesInExpertModels = MeshesInExpertModel;
        StartCooldowns();
        MenuStoreSteps.SeedLocks(runtime.Services.Preferences);
    }

    /// <summary>The daily bonus and the spin wheel read their stored times here.</summary>
    partial void StartCooldowns();
    /// <summary>The countdown labels of the daily bonus and the spin wheel, every frame.</summary>
    partial void Tick();
    /// <summary>Closes the daily bonus and spin wheel panels where they are open.</summary>
    partial void CloseRewardPanels();

    private Transform Group(int i) => cnvas_BG.GetChild(i);

    protected override void Update()
    {
        if (runtime.Input.GetKeyDown(Key.Escape) && !_leaving && !(spinBackBtn != null && spinBackBtn.gameObject.activeSelf) && !MenuLinks.ShopHasBackKey())
            BackKey();
        Tick();
    }

    /// <summary>The back key closes the open panel, else asks before leaving.</summary>
    private void BackKey()
    {
        if (exitPanel.activeSelf) ExitPanelClose();
        else if (soundPanel.activeSelf) SoundPanelClose();
        else if (dailyBonusPanel is { activeSelf: true }) CloseRewardPanels();
        else ExitPanelOpen();
    }

    public IEnumerator LowerPanelAnimation(float delayTime)
    {
        ModelAnimation();
        yield return new WaitForSeconds(delayTime);
        var lower = Group(HomeLayout.LowerPanel);
        for (int i = 0; i < lower.childCount; i++)
        {
            runtime.Tweens.Scale(lower.GetChild(i).gameObject, Vector3.One, 0.4f);
            yield return new WaitForSeconds(0.2f);
        }
        runtime.Tweens.Scale(Group(HomeLayout.MainGroup).gameObject, new Vector3(1.1f, 1.1f, 1.1f), 1.0f).SetLoopPingPong();
    }

    public void ModelAnimation()
    {
        RotateModel();
        var parts = model.GetChild(HomeLayout.ShowcaseParts).gameObject;
        runtime.Tweens.MoveLocal(parts, model.GetChild(HomeLayout.ShowcaseTargets).localPosition, 0.5f)
            .OnComplete(this, nameof(ModelPartsAnimation));
        foreach (var d in dust_PS.Children)
            d.gameObject.GetComponent<ParticleBurst>()?.Play();
    }

    public void RotateModel()
    {
        foreach (var child in model.Children)
            if (child.gameObject.GetComponent<ShowcaseAnimation>() is { } a) a.enabled = true;
    }

    /// <summary>
    /// Flies every part but the last few home, one after another. Parts and targets share one
    /// frame (both holders sway alike), so each part lands on its target mid-sway too.
    /// </summary>
    public void ModelPartsAnimation()
    {
        var parts = model.GetChild(HomeLayout.ShowcaseParts);
        var targets = model.GetChild(HomeLayout.ShowcaseTargets);
        float delay = 0f;
        for (int k = 0; k < parts.childCount - HomeLayout.PartsNotFlown; k++)
        {
            runtime.Tweens.MoveLocal(parts.GetChild(k).gameObject, targets.GetChild(k).localPosition, 0.2f).SetDelay(delay);
            delay += 0.1f;
        }
        runtime.Tweens.Move(title[HomeLayout.TitleMoving].gameObject, title[HomeLayout.TitleRest].position, 1.0f)
            .SetEase(EaseType.Spring).SetDelay(0.5f);
    }

    public void Play()
    {
        if (_leaving) return;
        _leaving = true;
        Click();
        StartCoroutine(LoadingEffect());
    }

    public IEnumerator LoadingEffect()
    {
        var overlay = loading_Cnvs.GetChild(HomeLayout.LoadingOverlay).gameObject.GetComponent<Image>()!;
        // Nothing else can be pressed once the fade has begun.
        overlay.raycastTarget = true;
        float a = 0;
        while (a < 1.1f)
        {
            overlay.color = new Color(1, 1, 1, Math.Min(1f, a));
            a += 2f * runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        LoadScene();
    }

    public void LoadScene() => runtime.LoadScene(GalleryScene);

    public void LikeUs()
    {
        Click();
        MenuLinks.Open(runtime, MyGlobalValues.likeUs);
    }

    public void RateUs()
    {
        Click();
        runtime.Services.Preferences.SetInt(PrefKeys.IsRated, 1);
        MenuLinks.Open(runtime, MyGlobalValues.rateUs);
    }

    public void Share()
    {
        Click();
        MenuLinks.Share(runtime, icon);
    }

    // The switches click after the flip, so turning sound on is heard and turning it off is not.
    public void MusicPlay()
    {
        int v = 1 - GlobalValues.isMusic;
        GlobalValues.isMusic = v;
        ShowSwitch(music, v);
        SoundsManager.controller?.music(v == 0);
        Click();
    }

    public void SoundPlay()
    {
        int v = 1 - GlobalValues.isSound;
        GlobalValues.isSound = v;
        ShowSwitch(sound, v);
        SoundsManager.controller?.sound(v == 0);
        Click();
    }

    public void VibrationPlay()
    {
        int v = 1 - GlobalValues.isVibration;
        GlobalValues.isVibration = v;
        ShowSwitch(vibration, v);
        if (v == 1) SoundsManager.controller?.PlayVibration();
        Click();
    }

    private void ShowSwitch(Image image, int value) =>
        image.sprite = onOffIcon[Math.Clamp(value, 0, onOffIcon.Length - 1)];

    public void SoundPanelOpen()
    {
        OpenPanel(soundPanel);
        adsScroll?.SetActive(false);
    }

    public void SoundPanelClose() => ClosePanel(soundPanel, nameof(closesoundPanel));
    public void closesoundPanel() => PanelClosed(soundPanel);

    public void ExitPanelOpen() => OpenPanel(exitPanel);

    public void ExitPanelClose()
    {
        CloseRewardPanels();
        ClosePanel(exitPanel, nameof(ExitBackground));
    }

    public void ExitBackground() => PanelClosed(exitPanel);

    public void YesToExit() => runtime.Quit();

    /// <summary>Opens a panel: the menu, the title and the showcase step aside while it shows.</summary>
    public void OpenPanel(GameObject panel)
    {
        Click();
        titleName.SetActive(false);
        model.gameObject.SetActive(false);
        for (int i = 0; i < HomeLayout.GroupCount; i++) Group(i).gameObject.SetActive(false);
        SceneKit.OpenPanel(runtime, panel, PanelTime);
    }

    /// <summary>Shrinks a panel's dialog; <paramref name="completion"/> hides it when the tween ends.</summary>
    public void ClosePanel(GameObject panel, string completion)
    {
        Click();
        runtime.Tweens.Scale(panel.transform.GetChild(HomeLayout.PanelDialog).gameObject, Vector3.Zero, PanelTime)
            .OnComplete(this, completion);
    }

    // The title stays away until the menu is loaded again, as the strip does.
    public void PanelClosed(GameObject panel)
    {
        panel.SetActive(false);
        model.gameObject.SetActive(true);
        for (int i = 0; i < HomeLayout.GroupCount; i++) Group(i).gameObject.SetActive(true);
    }

    private static void Click() => SoundsManager.controller?.click();
}
