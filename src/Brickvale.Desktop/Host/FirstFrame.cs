namespace Brickvale.Desktop.Host;

/// <summary>
/// For the start-up bench: with the variable set, the program says on its output the moment its
/// first frame is on screen. The bench's bare program says the same, from this same file.
/// </summary>
public static class FirstFrame
{
    public const string Variable = "BRICKVALE_SAY_FIRST_FRAME";
    public const string Line = "first frame";

    public static bool Asked => Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Say()
    {
        if (!Asked) return;
        Console.Out.WriteLine(Line);
        Console.Out.Flush();
    }
}
