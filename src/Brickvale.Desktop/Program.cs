/*
 * Starts the desktop game and turns the outcome into an exit code. Main parses the options, starts
 * the display probe on a worker and validates the host meanwhile. Once both have passed, it gives
 * the host the screen size and runs it. Failure messages go to stderr; the help text goes to
 * stdout.
 */
using Brickvale.Desktop.Host;
using Brickvale.Game.Content;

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

        // Answered before the probe and the host exist, so help needs neither a display nor the
        // game's content.
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return ExitOk;
        }

        // Without a display raylib's window creation crashes the process; it is asked while the options are checked.
        var probe = Task.Run(DisplayCheck.Probe);
        var host = new DesktopHost(options, Console.Error.WriteLine);
        try { host.Validate(); }
        catch (OptionException e) { return Usage(e.Message); }
        catch (ContentException e)
        {
            var file = Path.Combine(DesktopHost.AssetsRoot, "content", e.File);
            // The file is looked up again only to word the message: present means damaged, absent
            // means missing.
            var what = File.Exists(file) ? $"is damaged ({e.Problem})" : "is missing";
            Console.Error.WriteLine($"Brickvale: cannot start: the game file {file} {what}. Reinstall the game.");
            return ExitUsage;
        }

        // Blocks until the probe ends; read after validation, so a bad option is reported ahead of
        // a display problem.
        var display = probe.GetAwaiter().GetResult();
        if (display.Problem != null)
        {
            Console.Error.WriteLine(display.Problem);
            return ExitFailure;
        }
        host.ScreenSize = (display.Width, display.Height);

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
            // Prints the whole exception with its stack trace, since only unforeseen types reach
            // this last handler.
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
