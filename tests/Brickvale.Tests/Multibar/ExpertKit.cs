/*
 * Builds expert scenes on the shipped content for the tests and gives them short ways to reach the
 * controller, the driver and the coins. Scene makes a host, selects the model through global
 * values, lets the caller adjust things and then loads the scene. Resumed goes through the same
 * path with stored progress added.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.Input;
using Brickvale.Engine.Physics;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Multibar;
using Brickvale.Game.Build.Pieces;
using Brickvale.Game.Content;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;
using Brickvale.Tests.Pieces;
using Brickvale.Tests.Support;

namespace Brickvale.Tests.Multibar;

/// <summary>The expert scene on the shipped content, and a player's hand for it.</summary>
public static class ExpertKit
{
    public static string ContentRoot => EveryModelBuildTests.ContentRoot;
    /// <summary>
    /// Loaded on first use and then shared by the scenes built here, so a test that wants to alter
    /// an asset should work on a clone.
    /// </summary>
    private static readonly Lazy<ContentResources> Shipped = new(() => new ContentResources(ContentRoot));

    public static int[] ShippedExpertModels() =>
        ContentCatalog.Load(Path.Combine(ContentRoot, ContentPaths.CatalogFile)).Expert.Select(m => m.Number).ToArray();

    /// <summary>The "Intermediate" scene on expert model index <paramref name="modelIndex"/>.</summary>
    public static TestHost Scene(int modelIndex, Action<TestHost>? before = null)
    {
        var h = new TestHost();
        h.Runtime.Services.Resources = Shipped.Value;
        MyGlobalValues.selected_Catagory = 1;
        MyGlobalValues.selectedModel = modelIndex;
        // Runs after the defaults and before the load, so a caller can replace the resources, fill
        // the preferences or register more scenes. Anything set after Scene returns comes too late
        // for the building of the scene.
        before?.Invoke(h);
        h.Runtime.RegisterScene(IntermediateScene.Name, IntermediateScene.Build);
        Brickvale.Game.ProcessObjects.EnsureCreated(h.Runtime, "/nonexistent-assets");
        h.Runtime.LoadSceneNow(IntermediateScene.Name);
        return h;
    }

    /// <summary>A scene resumed from a stored progress string.</summary>
    public static TestHost Resumed(int modelIndex, string progress, float selectedProgress = 50) => Scene(modelIndex, h =>
    {
        // The key must be made from the same category, 1, and model index that Scene selects, or
        // the scene would look for its progress elsewhere.
        h.Prefs.SetString(PrefKeys.Progress(1, modelIndex), progress);
        MyGlobalValues.canResumeProgress = true;
        MyGlobalValues.SelectedModelProgress = selectedProgress;
    });

    public static IntermediateGameManager Igm(this TestHost h) =>
        h.Runtime.MainCamera!.gameObject.GetComponent<IntermediateGameManager>()!;

    /// <summary>
    /// Finished screen captures are delivered before each frame. The frame length is the host's
    /// own, so waits in seconds match its steps.
    /// </summary>
    public static ExpertDriver Expert(this TestHost h) => new(h.Runtime, h.Dt) { BeforeStep = h.Platform.Capture.Deliver };

    public static int Coins(this TestHost h) => h.Prefs.GetInt(PrefKeys.CoinsValue, PrefKeys.DefaultCoins);
}
