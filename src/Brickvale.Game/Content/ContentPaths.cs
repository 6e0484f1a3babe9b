using System.Globalization;

namespace Brickvale.Game.Content;

/// <summary>
/// Where each asset lives under the content root (assets/content), and the fixed names
/// the build scenes look for. Paths use "/" and are relative to the content root.
/// </summary>
public static class ContentPaths
{
    /// <summary>Version written into every generated file; readers refuse newer files.</summary>
    public const int FormatVersion = 1;

    public const string GhostMaterialName = "Transparent";
    public const string CatalogFile = "catalog.json";

    /// <summary>Layer of the colliders that the drop test sees.</summary>
    public const int DefaultLayer = 0;

    /// <summary>Layer of the turntable's swipe collider, kept off the drop test's layer.</summary>
    public const int TurntableLayer = 8;

    /// <summary>Icon alpha of a locked beginner piece at rest (0.8 or less reads as locked).</summary>
    public const float LockedIconAlpha = 0.5f;

    public const float LockedAlphaLimit = 0.8f;

    /// <summary>Only 0 is beginner; every other index shares the expert assets of folder "1".</summary>
    public static string CategoryFolder(int category) => category == 0 ? "0" : "1";

    public static string Model(int category, int number) =>
        $"{CategoryFolder(category)}/Models/{Num(number)}.glb";

    public static string Bar(int category, int number) =>
        $"{CategoryFolder(category)}/Model Icons/{Num(number)}.json";

    public static string IconFolder(int category, int number) =>
        $"{CategoryFolder(category)}/Model Icons/{Num(number)}";

    public static string PieceIcon(int number, string pieceName) =>
        $"{IconFolder(0, number)}/{pieceName}.png";

    public static string BarButtonIcon(int number, int bar) =>
        $"{IconFolder(1, number)}/bar{Num(bar)}.png";

    public static string Material(int number) => $"1/Materials/{Num(number)}.json";

    /// <summary>Built-in gallery picture of a model; beginner ones form the resource folder "Gallery Icons".</summary>
    public static string GalleryIcon(int category, int modelIndex) =>
        category == 0 ? $"Gallery Icons/{Num(modelIndex)}.png" : $"1/Gallery Icons/{Num(modelIndex)}.png";

    public static string Promo(int app) => $"Promos/{Num(app)}Ad.png";

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
