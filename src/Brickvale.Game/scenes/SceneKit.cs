using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Game.Scenes;

/// <summary>
/// What several scenes share, one recipe each: the upper bar, icon buttons, panels (child 0
/// "Backdrop", child 1 "Dialog") and the lower-bar panel of both build modes.
/// </summary>
public static class SceneKit
{
    public const int PanelBackdrop = 0, PanelDialog = 1;
    public const float PanelSeconds = 0.35f;
    public const float UpperBarHeight = 170f;
    /// <summary>Where a lower-bar panel waits below the screen until it slides in.</summary>
    public const float LowerBarHiddenY = -420f;

    /// <summary>The waiting place of a panel of <paramref name="height"/>: a tall one waits lower, wholly out of view.</summary>
    public static float LowerBarHiddenYFor(float height) => MathF.Min(LowerBarHiddenY, -height - 30f);
    public static readonly Color BackdropColor = new(0.16f, 0.13f, 0.3f, 0.45f);

    /// <summary>A strip across the top of a canvas, inset from the sides, for the scene's top controls.</summary>
    public static GameObject UpperBar(Transform canvas, string name = "Upper Bar")
    {
        var bar = Ui.Rect(canvas, name);
        bar.RT().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-64, UpperBarHeight));
        return bar;
    }

    /// <summary>
    /// What both build scenes' upper bars hold at their ends: the back button on the left and, on the
    /// right, the hint group (the hint button with its count badge and bulb).
    /// </summary>
    public static (Button Back, GameObject HintGroup, Button Hint, Image Count) BackAndHint(Transform bar)
    {
        var back = IconButton(bar, "Back Button", Icons.Back, Palette.Panel, Palette.Ink);
        back.gameObject.RT().At(0, 0.5f, 75, 0, 140, 140);
        var hintGroup = Ui.Rect(bar, "Hint Group");
        hintGroup.RT().At(1, 0.5f, -75, 0, 140, 140);
        var hint = Ui.Button(hintGroup.transform, "Hint Button", "", Palette.Sun, Color.White);
        hint.gameObject.RT().Stretch();
        hint.GetComponent<Image>()!.cornerRadius = 70;
        var count = Ui.Image(hint.transform, "Count", Palette.Accent, rounded: true, radius: 30, hits: false);
        count.gameObject.RT().At(1, 0, 4, 4, 66, 60);
        var countText = count.gameObject.AddComponent<Text>();
        countText.fontSize = 40; countText.color = Color.White; countText.text = "0";
        // The count badge sits in the corner, clear of the bulb drawn after it.
        IconLabel(hint.transform, Icons.Hint, 76, Color.White).gameObject.RT().Stretch(0, 0, 10, 0);
        return (back, hintGroup, hint, count);
    }

    public static Text IconLabel(Transform parent, string glyph, float size, Color color)
    {
        var t = Ui.Text(parent, "Icon", glyph, size, color);
        t.iconFont = true;
        return t;
    }

    /// <summary>A round button showing one icon glyph (child "Icon"), <paramref name="size"/> pixels across.</summary>
    public static Button IconButton(Transform parent, string name, string glyph, Color fill, Color glyphColor,
        float size = 140f, float glyphSize = 72f)
    {
        var b = Ui.Button(parent, name, "", fill, glyphColor);
        b.gameObject.RT().sizeDelta = new Vector2(size, size);
        b.GetComponent<Image>()!.cornerRadius = size / 2;
        IconLabel(b.transform, glyph, glyphSize, glyphColor);
        return b;
    }

    /// <summary>
    /// A full-screen panel: child 0 "Backdrop" dims the scene and takes its touches, child 1
    /// "Dialog" is the rounded box. It rests closed: inactive, dialog at scale 0.
    /// </summary>
    public static GameObject Panel(Transform canvas, string name, Vector2 dialogSize)
    {
        var root = Ui.Rect(canvas, name);
        root.RT().Stretch();
        var backdrop = Ui.Image(root.transform, "Backdrop", BackdropColor);
        backdrop.gameObject.RT().Stretch();
        var box = Ui.Image(root.transform, "Dialog", Palette.Panel, rounded: true, radius: 60);
        box.shadow = 24;
        box.gameObject.RT().At(0.5f, 0.5f, 0, 0, dialogSize.X, dialogSize.Y);
        box.transform.localScale = Vector3.Zero;
        root.SetActive(false);
        return root;
    }

    /// <summary>A panel whose dialog holds a title, a body text and a close button (child "Close").</summary>
    public static GameObject TextPanel(Transform canvas, string name, string title, string body)
    {
        var root = Panel(canvas, name, new Vector2(860, 640));
        var box = Dialog(root);
        var t = Ui.Text(box, "Title", title, 72, Palette.Ink);
        t.gameObject.RT().At(0.5f, 1, 0, -110, 760, 120);
        var bt = Ui.Text(box, "Body", body, 46, Palette.InkSoft, weight: FontWeight.Medium);
        bt.gameObject.RT().At(0.5f, 0.5f, 0, 10, 720, 240);
        var close = IconButton(box, "Close", Icons.Close, Palette.PanelTint, Palette.Ink, 96, 56);
        close.gameObject.RT().At(1, 1, -60, -60, 96, 96);
        return root;
    }

    public static Transform Dialog(GameObject panel) => panel.transform.GetChild(PanelDialog);

    /// <summary>Opens a panel: active, then its dialog grows from nothing.</summary>
    public static Tween OpenPanel(Runtime rt, GameObject panel, float seconds = PanelSeconds, EaseType ease = EaseType.Linear)
    {
        var dialog = Dialog(panel);
        dialog.localScale = Vector3.Zero;
        panel.SetActive(true);
        return rt.Tweens.Scale(dialog.gameObject, Vector3.One, seconds).SetEase(ease);
    }

    /// <summary>Closes a panel: its dialog shrinks away, and the panel goes inactive when it is gone.</summary>
    public static Tween ClosePanel(Runtime rt, GameObject panel, float seconds = PanelSeconds, Action? closed = null)
    {
        return rt.Tweens.Scale(Dialog(panel).gameObject, Vector3.Zero, seconds).OnComplete(() =>
        {
            panel.SetActive(false);
            closed?.Invoke();
        });
    }

    /// <summary>
    /// The lower bar's panel of either build mode, waiting below the screen. A thin rim instead
    /// of a drop shadow: the panel sits on the screen's bottom edge, where a shadow barely shows
    /// but costs a full band of blended fill every frame.
    /// </summary>
    public static Image LowerBarPanel(Transform? parent, float height)
    {
        var panel = Ui.Image(parent!, "Lower Bar Panel", Palette.Bar, rounded: true, radius: 56f);
        panel.outlineColor = Color.Hex(0xD6CEF4);
        panel.outlineWidth = 3f;
        panel.gameObject.RT().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, LowerBarHiddenYFor(height)), new Vector2(-48, height));
        return panel;
    }
}
