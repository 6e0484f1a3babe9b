namespace Brickvale.Game.Content;

/// <summary>Turns content files into templates. Filled in with the model format.</summary>
internal static class TemplateLoader
{
    public static object? TryLoad(string root, string path) => null;
}
