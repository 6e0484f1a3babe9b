using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Game.Menus;

/// <summary>
/// Controller of "Gallery": both category panels with their model grids, each card's icon,
/// percentage and lock, the category tabs, the way home and the transition into a build scene.
/// What a pressed card does (unlock, resume, start) is in Gallery.Locks.cs.
/// </summary>
public partial class Gallery : Component
{
    public Transform BG = null!;
    public Transform? resumePanel;
    /// <summary>Built-in icons of the beginner models, by model index.</summary>
    public Sprite?[] galleryIcons = Array.Empty<Sprite?>();
    public Transform PS = null!;
    public SpriteRenderer backgroudImage = null!;
    public GameObject unlockPanel = null!;
    public GameObject unlockPanelExpert = null!;
    public GameObject ShadePanelTop = null!;
    public Transform? grid;
    public Transform? index_Model;

    public static readonly Color SelectedTab = new(0.04070242f, 0.4516344f, 0.9245283f, 1);
    public static readonly Color UnselectedTab = new(0.3530318f, 0.6273162f, 0.9433962f, 1);
    public const string HomeScene = SceneCatalog.Home;
    public const string ExpertPanelName = "ExpertPanel";

    private bool _leaving;

    /// <summary>Labels are written and read back in the player's culture.</summary>
    public static CultureInfo Culture => CultureInfo.CurrentCulture;

    private Transform PanelHolder => BG.GetChild(GalleryLayout.PanelHolder);

    protected override void Awake()
    {
        ProcessObjects.HideBanner(runtime);
        ProcessObjects.ShowBanner(runtime);
    }

    protected override void Start()
    {
        MyGlobalValues.SelectedModelProgress = 0;
        StartCoroutine(LoadingEffect());
        ModelsPercentage();
        resumePanel = BG.GetChild(GalleryLayout.ResumePanel);
        int cat = MyGlobalValues.selected_Catagory;
        // Panels are found by name, not place: selecting one reorders the holder.
        HighLightSelectedGallery(PanelOf(cat == 0 ? 0 : 1));
    }

    public Transform PanelOf(int category)
    {
        foreach (var p in PanelHolder.Children)
            if (p.gameObject.GetComponent<CategoryPanel>()?.category == category) return p;
        return PanelHolder.GetChild(0);
    }

    public IEnumerator LoadingEffect()
    {
        var overlay = Overlay;
        float a = 1;
        while (a > -1)
        {
            overlay.color = new Color(1, 1, 1, Math.Clamp(a, 0, 1));
            a -= 2f * runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private Image Overlay => BG.GetChild(GalleryLayout.LoadingOverlay).gameObject.GetComponent<Image>()!;

    /// <summary>Fills in every card's percentage, progress bar, icon and lock marker from the store.</summary>
    public void ModelsPercentage()
    {
        var prefs = runtime.Services.Preferences;
        // The menu hands the counts over; a gallery opened by name reads them itself, or a started
        // model would read 0 % and a press would start it afresh.
        var catalog = MyGlobalValues.meshesInModels == null || MyGlobalValues.meshesInExpertModels == null
            ? runtime.Services.Resources.Load<Content.ContentCatalog>("catalog") : null;
        var beginner = MyGlobalValues.meshesInModels ?? catalog?.MeshesInModels;
        var expert = MyGlobalValues.meshesInExpertModels ?? catalog?.MeshesInExpertModels;
        foreach (var panel in PanelHolder.Children)
        {
            int category = panel.gameObject.GetComponent<CategoryPanel>()?.category ?? panel.GetSiblingIndex();
            int c = category == 0 ? 0 : 1;
            grid = panel.GetChild(GalleryLayout.ScrollArea).GetChild(GalleryLayout.Grid);
            for (int i = 0; i < grid.childCount; i++)
            {
                var progress = prefs.GetString(PrefKeys.Progress(category, i), "");
                float p = GalleryProgress.Percent(c, progress, GalleryProgress.PartCount(c == 0 ? beginner : expert, i));
                if (string.IsNullOrEmpty(progress)) LoadingLockIcons(i, c);
                else if (p >= 100f) LoadGalleryIcon(i, c);
                Label(grid.GetChild(i)).text = GalleryProgress.Label(progress, p, Culture);
                SetBar(grid.GetChild(i), string.IsNullOrEmpty(progress) ? 0 : p);
            }
        }
    }

    public static Text Label(Transform card) =>
        card.GetChild(GalleryLayout.CardIcon).GetChild(GalleryLayout.PercentLabel).gameObject.GetComponent<Text>()!;

    public static GameObject LockMarker(Transform card) =>
        card.GetChild(GalleryLayout.CardLock).GetChild(GalleryLayout.LockMarker).gameObject;

    private static void SetBar(Transform card, float percent)
    {
        var fill = card.GetChild(GalleryLayout.CardBar).GetChild(GalleryLayout.BarFill).gameObject.RT();
        fill.anchorMax = new Vector2(Math.Clamp(percent / 100f, 0, 1), 1);
        card.GetChild(GalleryLayout.CardBar).GetChild(GalleryLayout.BarFill).gameObject.SetActive(percent > 0);
        // Finished cards wear a check instead of a bare number.
        card.GetChild(GalleryLayout.CardDone).gameObject.SetActive(percent >= 100f);
    }

    /// <summary>Shows the picture saved when the model was finished; without a readable one the built-in icon stays.</summary>
    public void LoadGalleryIcon(int icon, int catagory)
    {
        if (grid == null) return;
        var sprite = SavedGalleryIcon.TryLoad(runtime.Services.Files, catagory, icon);
        if (sprite == null) return;
        grid.GetChild(icon).GetChild(GalleryLayout.CardIcon).gameObject.GetComponent<Image>()!.sprite = sprite;
    }

    public void LoadingLockIcons(int icon, int catagory)
    {
        if (grid == null) return;
        var locks = runtime.Services.Preferences.GetString(PrefKeys.LockKey(catagory), "");
        LockMarker(grid.GetChild(icon)).SetActive(GalleryProgress.IsLocked(catagory, locks, icon));
    }

    /// <summary>A tab was pressed: its panel becomes the selected category.</summary>
    public void SelectedCatagory(int selected_cat)
    {
        Click();
        MyGlobalValues.selected_Catagory = selected_cat;
        HighLightSelectedGallery(PanelOf(selected_cat));
    }

    public void HighLightSelectedGallery(Transform panel)
    {
        panel.GetChild(GalleryLayout.Tab).gameObject.GetComponent<Image>()!.color = SelectedTab;
        panel.GetChild(GalleryLayout.ScrollArea).gameObject.SetActive(true);
        panel.SetAsLastSibling();
        var other = PanelHolder.GetChild(0);
        if (other == panel) return;
        other.GetChild(GalleryLayout.Tab).gameObject.GetComponent<Image>()!.color = UnselectedTab;
        other.GetChild(GalleryLayout.ScrollArea).gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // The shop takes the back key while it is open; once the fade has begun the gallery is left.
        if (runtime.Input.GetKeyDown(Key.Escape) && !_leaving && !MenuLinks.ShopHasBackKey())
            BackToHome();
    }

    public void BackToHome()
    {
        if (_leaving) return;
        Click();
        Invoke(nameof(SceneLoad), 0.1f);
    }

    public void SceneLoad() => runtime.LoadScene(HomeScene);

    /// <summary>The transition into the build scene of the selected category.</summary>
    public IEnumerator LoadGameplay()
    {
        _leaving = true;
        CatagorySelectionPS();
        var overlay = Overlay;
        overlay.raycastTarget = true;
        float a = 0;
        while (a < 1.1f)
        {
            overlay.color = new Color(1, 1, 1, Math.Min(1f, a));
            a += 2f * runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        runtime.LoadScene(SceneCatalog.BuildSceneFor(MyGlobalValues.selected_Catagory));
    }

    public void CatagorySelectionPS()
    {
        if (index_Model == null) return;
        var burst = index_Model.GetChild(GalleryLayout.CardBurst);
        // Drawn over its neighbours while it grows; the model was already read from its place.
        index_Model.SetAsLastSibling();
        PS.SetParent(burst, true);
        PS.position = burst.GetChild(GalleryLayout.BurstAnchor).position;
        var img = burst.gameObject.GetComponent<Image>()!;
        img.color = backgroudImage.color;
        burst.gameObject.SetActive(true);
        foreach (var child in PS.Children) child.gameObject.GetComponent<UiBurst>()?.Play();
        runtime.Tweens.Scale(burst.gameObject, new Vector3(9, 9, 9), 1.0f);
    }

    private static void Click() => SoundsManager.controller?.click();
}

/// <summary>Marks a category panel with its category index, which its place in the holder no longer tells.</summary>
public sealed class CategoryPanel : Component
{
    public int category;
}
