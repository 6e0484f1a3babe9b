using System.Collections;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using L = Brickvale.Game.Scenes.GamePlayLayout;

namespace Brickvale.Game.Sharing;

/// <summary>
/// The build scenes' own script on the main camera. Here: the fading toast, a box tagged
/// "Toast" whose first child holds the message; it fades in, holds and fades out in about 1.5 s.
/// </summary>
public partial class GeneralScript : Component
{
    public const string ToastTag = "Toast";
    // Dark, not light grey: at its half opacity a light box left the white message at under 1.5:1 on a light screen.
    public static readonly Color BoxColor = new(0.14f, 0.12f, 0.26f, 0);
    public static readonly Color TextColor = new(1, 1, 1, 0);

    public GameObject? toast;

    public void ToastCalled(string str)
    {
        toast = runtime.FindWithTag(ToastTag);
        if (toast == null)
        {
            runtime.Log($"No object tagged \"{ToastTag}\" to show: {str}");
            return;
        }
        if (MessageText(toast) is { } t) t.text = str;
        StartCoroutine(ChangeColor());
    }

    private static Text? MessageText(GameObject box) =>
        box.transform.childCount > L.ToastMessage ? box.transform.GetChild(L.ToastMessage).gameObject.GetComponent<Text>() : null;

    public IEnumerator ChangeColor()
    {
        var box = toast;
        if (box == null) yield break;
        var image = box.GetComponent<Image>();
        var text = MessageText(box);
        void Set(float level)
        {
            if (image != null) image.color = BoxColor.WithAlpha(level);
            if (text != null) text.color = TextColor.WithAlpha(2 * level);
        }

        float a = 0;
        do
        {
            Set(a);
            a += runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        } while (a <= 0.5f);

        yield return new WaitForSeconds(0.5f);

        while (a > 0)
        {
            Set(a);
            a -= runtime.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        Set(0);
    }

    /// <summary>The scene's toast box: always active, invisible between messages through zero alphas.</summary>
    /// <param name="y">Height of its centre above the screen's bottom edge, in canvas units.</param>
    public static GameObject CreateToastBox(Transform canvas, float y = 470)
    {
        var box = Ui.Image(canvas, "Toast", BoxColor, rounded: true, radius: 44, hits: false);
        box.gameObject.tag = ToastTag;
        // By default between the beginner bar and an open dialog, over neither.
        box.gameObject.RT().At(0.5f, 0, 0, y, 880, 140);
        var text = Ui.Text(box.transform, "Message", "", 44, TextColor, weight: FontWeight.Medium);
        text.gameObject.RT().Stretch(30, 8, 30, 8);
        return box.gameObject;
    }
}
