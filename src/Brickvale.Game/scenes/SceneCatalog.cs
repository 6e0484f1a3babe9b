using Brickvale.Engine.Core;

namespace Brickvale.Game.Scenes;

/// <summary>The game's scenes by name. A new scene adds its line to <see cref="Entries"/>.</summary>
public static class SceneCatalog
{
    public const string Home = "Home";
    public const string Gallery = "Gallery";
    public const string GamePlay = "Game Play";
    public const string Intermediate = "Intermediate";

    /// <summary>Every scene of the game and its builder, the first scene first.</summary>
    private static readonly (string Name, Action<Runtime> Build)[] Entries =
    {
        (HomeScene.Name, HomeScene.Build),
        (GalleryScene.Name, GalleryScene.Build),
        (GamePlayScene.Name, GamePlayScene.Build),
        (ReferenceImageScene.ControllerName, ReferenceImageScene.BuildController),
        (ReferenceImageScene.HandlerName, ReferenceImageScene.BuildHandler),
        (IntermediateScene.Name, IntermediateScene.Build),
    };

    /// <summary>The scene the game opens on.</summary>
    public static string First => Entries[0].Name;

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Entries, e => e.Name);

    public static bool Contains(string name) => Array.Exists(Entries, e => e.Name == name);

    /// <summary>The scene a typed name means (case does not matter), or null.</summary>
    public static string? Lookup(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        foreach (var e in Entries) if (e.Name == name) return e.Name;
        foreach (var e in Entries) if (string.Equals(e.Name, name.Trim(), StringComparison.OrdinalIgnoreCase)) return e.Name;
        return null;
    }

    /// <summary>The build scene of a model category: 0 is beginner, every other value expert.</summary>
    public static string BuildSceneFor(int category) => category == 0 ? GamePlay : Intermediate;

    public static bool IsBuildScene(string name) => name is GamePlay or Intermediate;

    public static void RegisterAll(Runtime rt)
    {
        foreach (var (name, build) in Entries) rt.RegisterScene(name, build);
    }
}
