using System.Collections;
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using EngineCamera = Brickvale.Engine.Physics.Camera;

namespace Brickvale.Game.Build;

/// <summary>
/// The steps both build scenes take alike on the way back to the normal view and out to the gallery.
/// Each controller keeps its own operation names (the tweens call them) and passes itself in.
/// </summary>
public static class BuildSceneSteps
{
    public const string GalleryScene = SceneCatalog.Gallery;
    /// <summary>Alpha per second of the fade to white: about a third of a second.</summary>
    public const float GalleryFadeRate = 3f;
    /// <summary>Lets the camera and the model settle on screen before the gallery icon is taken.</summary>
    public const float IconDelay = 0.085f;
    /// <summary>The lower bar's slide away for a zoomed view and back.</summary>
    public const float BarSlideTime = 0.5f;

    /// <summary>
    /// Glides the camera to its start over <paramref name="time"/>; the field of view goes through the
    /// owner's "ChangeFieldOfView" and the end to its "MovedToInitialSize". The free camera holds still meanwhile.
    /// </summary>
    public static void GlideCameraHome(Component owner, EngineCamera cam, Vector3 position, float fieldOfView, float time)
    {
        var rt = owner.runtime;
        rt.Tweens.Move(cam.gameObject, position, time).SetEase(EaseType.Linear);
        rt.Tweens.Value(cam.gameObject, cam.fieldOfView, fieldOfView, time)
            .SetEase(EaseType.Linear)
            .OnUpdate(owner, "ChangeFieldOfView")
            .OnComplete(owner, "MovedToInitialSize");
        MyGlobalValues.isPanelOpen = true;
    }

    /// <summary>The camera has come home: the free camera may move again.</summary>
    public static void CameraHome() => MyGlobalValues.isPanelOpen = false;

    /// <summary>Slides the lower bar to a mark (away for a zoomed view, back for the normal one).</summary>
    public static void SlideBar(Runtime rt, Transform panel, Transform mark) =>
        rt.Tweens.Move(panel.gameObject, mark.position, BarSlideTime).SetEase(EaseType.Linear);

    /// <summary>Whether the gallery can be opened; logs when it cannot (a scene opened on its own in a tool).</summary>
    public static bool CanLeave(Runtime rt)
    {
        if (rt.HasScene(GalleryScene)) return true;
        rt.Log("No gallery scene to go back to.");
        return false;
    }

    /// <summary>
    /// The finished model's moment: a first completion flashes white while the model is set straight
    /// (<paramref name="completed"/>) and lifted out of view (<paramref name="lift"/>), then clears for the
    /// drop (<paramref name="drop"/>); a model finished before skips the flash.
    /// </summary>
    public static IEnumerator CompletionSequence(Runtime rt, Image loading, float flashRate, bool firstCompletion,
        Action completed, Action lift, Action drop)
    {
        if (!firstCompletion)
        {
            completed();
            yield return new WaitForSeconds(0.025f);
            lift();
            drop();
            yield break;
        }
        float a = 0f;
        while (a < 1.1f)
        {
            loading.color = new Color(1, 1, 1, Math.Min(1f, a));
            a += flashRate * rt.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        completed();
        yield return new WaitForSeconds(0.05f);
        lift();
        while (a > 0f)
        {
            loading.color = new Color(1, 1, 1, Math.Clamp(a, 0f, 1f));
            a -= flashRate * rt.Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        // The last step leaves a trace of white; the stage must end clear.
        loading.color = new Color(1, 1, 1, 0);
        MyGlobalValues.SelectedModelProgress = 0;
        drop();
    }

    /// <summary>
    /// The fade to white, then the gallery. It steps at the start of each frame: the frame the gallery
    /// icon is taken in must still be drawn without any white.
    /// </summary>
    public static IEnumerator FadeToGallery(Runtime rt, Image loading)
    {
        float a = 0f;
        while (a < 1f)
        {
            loading.color = new Color(1, 1, 1, a);
            a += GalleryFadeRate * rt.Time.deltaTime;
            yield return null;
        }
        loading.color = Color.White;
        yield return WaitForEndOfFrame.Instance;
        rt.LoadScene(GalleryScene);
    }
}
