namespace Brickvale.Game.Content;

/// <summary>
/// A content file is missing, unreadable or breaks the layout the game relies on.
/// The message always names the file and what is wrong with it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The file as it was asked for (relative to the content root when loaded through <see cref="ContentLibrary"/>).</summary>
    public string File { get; }

    public string Problem { get; }
}
