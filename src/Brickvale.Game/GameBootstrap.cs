using Brickvale.Engine.Core;
using Brickvale.Game.Scenes;
using Brickvale.Game.State;

namespace Brickvale.Game;

public sealed record GameStartOptions
{
    /// <summary>Scene to open; null opens the game's first scene.</summary>
    public string? Scene { get; init; }
    public int? Category { get; init; }
    public int? Model { get; init; }
    /// <summary>Folder holding content/, sounds/ and fonts/.</summary>
    public string AssetsRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
}

/// <summary>Registers the game's scenes and content in a world and opens the first scene.</summary>
public static class GameBootstrap
{
    public static IReadOnlyList<string> SceneNames => SceneCatalog.Names;
    public static string FirstScene => SceneCatalog.First;

    /// <summary>Registers scenes and content and makes the process-wide objects; returns the scene to open.</summary>
    public static string Install(Runtime runtime, GameStartOptions options)
    {
        ProcessState.Attach(runtime.Services);
        if (runtime.Services.Resources is Engine.EmptyResources)
            runtime.Services.Resources = new Content.ContentResources(Path.Combine(options.AssetsRoot, "content"));
        SceneCatalog.RegisterAll(runtime);

        if (options.Category is int c) MyGlobalValues.selected_Catagory = c;
        if (options.Model is int m) MyGlobalValues.selectedModel = m;
        // Opening a beginner model hands its gallery picture to the build scene's thumbnail.
        if (MyGlobalValues.selected_Catagory == 0 && MyGlobalValues.modelImage == null)
            MyGlobalValues.modelImage = runtime.Services.Resources.Load<Engine.Rendering.Sprite>(
                "Gallery Icons/" + MyGlobalValues.selectedModel.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var scene = DefaultScene(options.Scene, options.Category, options.Model);
        // A scene opened without the menu still finds the objects the menu makes; the seeding stays the menu's.
        if (scene != HomeScene.Name) ProcessObjects.EnsureCreated(runtime, options.AssetsRoot);
        // A model opened straight from the start resumes what is stored, as the gallery's resume does.
        if (SceneCatalog.IsBuildScene(scene)) MyGlobalValues.canResumeProgress = true;
        if (!runtime.HasScene(scene))
            throw new ArgumentException($"Unknown scene '{scene}'. Scenes: {string.Join(", ", SceneNames)}.");
        return scene;
    }

    /// <summary>The scene to open: the one named, else a named model's build scene, else the menu.</summary>
    public static string DefaultScene(string? scene, int? category, int? model)
    {
        if (scene != null) return SceneCatalog.Lookup(scene) ?? scene;
        if (model == null) return FirstScene;
        var build = SceneCatalog.BuildSceneFor(category ?? MyGlobalValues.selected_Catagory);
        // Without the category's scene the beginner one is named, so the check says what is missing.
        return SceneCatalog.Contains(build) ? build : SceneCatalog.GamePlay;
    }

    /// <summary>
    /// What is wrong with a requested model, or null: the category must be one the scene builds,
    /// and the model index one the catalog lists.
    /// </summary>
    public static string? CheckSelection(string scene, int? category, int? model, string contentRoot)
    {
        int c = category ?? MyGlobalValues.selected_Catagory;
        if (SceneCatalog.IsBuildScene(scene) && SceneCatalog.BuildSceneFor(c) is var wanted && wanted != scene)
            return SceneCatalog.Contains(wanted)
                ? $"--category {c}: these models open in \"{wanted}\", not \"{scene}\""
                : $"--category {c}: expert models open in the multi-bar scene, which this build does not have yet; \"{scene}\" builds category 0";
        if (model is not int m) return null;
        var catalogPath = Path.Combine(contentRoot, Content.ContentPaths.CatalogFile);
        if (!File.Exists(catalogPath)) return null;
        var models = new Content.ContentLibrary(contentRoot).LoadCatalog().Category(c);
        if (m < 0 || m >= models.Count)
            return $"--model {m}: category {c} has models 0 to {models.Count - 1}";
        return null;
    }

    /// <summary>Installs the game and opens its first (or the asked-for) scene at once.</summary>
    public static void Start(Runtime runtime, GameStartOptions options) => runtime.LoadSceneNow(Install(runtime, options));
}
