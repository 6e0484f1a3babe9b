using Brickvale.Engine.Core;
using Brickvale.Engine.Physics;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.State;

namespace Brickvale.Game.Build.Pieces;

/// <summary>What the turntable and the pieces need from a build scene's controller.</summary>
public interface IBuildController
{
    Camera? ModelCamera { get; }
    /// <summary>The scene's upper UI: upper bar, watch-ad panel, rate panel, …</summary>
    Transform UpperUi { get; }
    /// <summary>The holder the model is loaded under (its first child is the model's root).</summary>
    Transform ModelHolder { get; }
    bool CanUseHint { get; set; }
    bool FadingHint { get; set; }
    void HintButtonAnimation();
    /// <summary>Shows the part's ghost and makes its collider the drop target.</summary>
    void ActiveMeshCollider(int part);
    void DeactiveMeshCollider(int part);
}

public static class BuildControllers
{
    /// <summary>
    /// The active scene controller on the main camera: the beginner one for category 0,
    /// the multi-bar one for every other category.
    /// </summary>
    public static IBuildController? Find(Runtime rt)
    {
        var cam = rt.MainCamera;
        if (cam == null) return null;
        if (MyGlobalValues.selected_Catagory == 0) return cam.gameObject.GetComponent<GameManager>();
        foreach (var c in cam.gameObject.GetComponents<IBuildController>())
            if (c is not GameManager) return c;
        return null;
    }

    public static GameManager? Beginner(Runtime rt) => rt.MainCamera?.gameObject.GetComponent<GameManager>();
}
