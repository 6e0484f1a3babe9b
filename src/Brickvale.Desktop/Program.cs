using Brickvale.Desktop.Host;

namespace Brickvale.Desktop;

public static class Program
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;

    public static int Main(string[] args)
    {
        StartupProfile.Start();
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (OptionException e) { return Usage(e.Message); }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return ExitOk;
        }

        var host = new DesktopHost(options, Console.Error.WriteLine);
        try { host.Validate(); }
        catch (OptionException e) { return Usage(e.Message); }

        // Without a display raylib's window creation crashes the process; say so before touching it.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("Brickvale needs a graphical display (DISPLAY is not set). " +
                                    "Start it from a desktop session, or under xvfb-run for automated runs.");
            return ExitFailure;
        }

        try
        {
            return host.Run();
        }
        catch (OptionException e) { return Usage(e.Message); }
        catch (HostExitException e)
        {
            Console.Error.WriteLine($"Brickvale: {e.Message}");
            return ExitFailure;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Brickvale: {e.Message}");
            return ExitFailure;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brickvale: fatal error: {e}");
            return ExitFailure;
        }
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine($"Brickvale: {message}");
        Console.Error.WriteLine("Run 'Brickvale --help' for the list of options.");
        return ExitUsage;
    }
}
