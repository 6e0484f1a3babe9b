using System.Globalization;

namespace Brickvale.Desktop.Host;

/// <summary>Command-line options of the desktop executable.</summary>
public sealed class HostOptions
{
    public string? DataDir;
    /// <summary>The folder that stands for the Pictures folder; null = the desktop's own.</summary>
    public string? PicturesDir;
    public string? Scene;
    public int? Category;
    public int? Model;
    /// <summary>Exit after this many frames (0 = run until the window closes).</summary>
    public int Frames;
    /// <summary>Each frame advances the clock by exactly this many seconds; null = real frame time.</summary>
    public float? FixedDt;
    public string? Screenshot;
    public string? InputFile;
    /// <summary>Frame-rate cap; 0 = vsync only.</summary>
    public int Fps;
    /// <summary>Multisampling asked for on the command line; null = on, unless the renderer is software.</summary>
    public bool? Msaa;
    /// <summary>The interface drawn from a cached layer when only the 3D view changed (the default), or every frame.</summary>
    public bool UiCache = true;
    /// <summary>Seed of the game's random numbers; null = taken from the clock.</summary>
    public int? Seed;
    /// <summary>What the house ads serve; null = the data folder's setting.</summary>
    public Platform.HouseAdMode? Ads;
    public bool Help;

    /// <summary>The help text; the scene line names the game's real first scene.</summary>
    public static string Usage => UsageText.Replace("{first}", Game.GameBootstrap.FirstScene);

    private const string UsageText = """
        Usage: Brickvale [options]

          --data-dir DIR      folder for saved progress, settings and pictures
                              (default: $XDG_DATA_HOME/Brickvale, else ~/.local/share/Brickvale)
          --pictures-dir DIR  save pictures into DIR/Brickvale (default: the Pictures folder)
          --scene NAME        scene to open first (default: "{first}", or the model's build scene
                              when --model is given; RenderDemo shows the renderer check scene)
          --category C        model category for a build scene (0 = beginner)
          --model M           model to build: its 0-based index in the category (0 = the first model)
          --frames N          quit after N frames
          --fixed-dt SECONDS  advance the game clock by exactly SECONDS each frame
          --fps N             cap the frame rate at N frames per second
          --msaa on|off       smooth edges by multisampling (default: on, off on a software renderer)
          --ui-cache on|off   redraw only what changed on screen (default: on)
          --seed N            seed the game's random numbers with N, for a reproducible run
          --screenshot FILE   write a PNG of the last frame to FILE at exit
          --input FILE        replay recorded input from FILE
          --ads MODE          house ads: on, no-video, off (none to show) or no-init (never ready);
                              default: the data folder's house-ads.json, else on
          --help              show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="OptionException"/> with a readable message on bad input.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                int eq = arg.IndexOf('=');
                if (eq > 0) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }
            }

            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"option {arg} needs a value");
                return args[++i];
            }

            switch (arg)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--data-dir": o.DataDir = NonEmpty(arg, Value()); break;
                case "--pictures-dir": o.PicturesDir = Path.GetFullPath(NonEmpty(arg, Value())); break;
                case "--scene": o.Scene = NonEmpty(arg, Value()); break;
                case "--category": o.Category = Int(arg, Value(), 0, 1000); break;
                case "--model": o.Model = Int(arg, Value(), 0, 100000); break;
                case "--frames": o.Frames = Int(arg, Value(), 1, int.MaxValue); break;
                case "--fps": o.Fps = Int(arg, Value(), 1, 1000); break;
                case "--msaa":
                    o.Msaa = Value() switch
                    {
                        "on" => true,
                        "off" => false,
                        var v => throw new OptionException($"option --msaa expects on or off, got '{Shown(v)}'"),
                    };
                    break;
                case "--ui-cache":
                    o.UiCache = Value() switch
                    {
                        "on" => true,
                        "off" => false,
                        var v => throw new OptionException($"option --ui-cache expects on or off, got '{Shown(v)}'"),
                    };
                    break;
                case "--seed": o.Seed = Int(arg, Value(), int.MinValue, int.MaxValue); break;
                case "--fixed-dt":
                {
                    var v = Value();
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || float.IsNaN(dt))
                        throw new OptionException($"option --fixed-dt expects seconds such as 0.016, got '{Shown(v)}'");
                    if (!(dt > 0) || dt > 1)
                        throw new OptionException($"option --fixed-dt is out of range: {Shown(v)} is not more than 0 and at most 1 second");
                    o.FixedDt = dt;
                    break;
                }
                case "--screenshot": o.Screenshot = NonEmpty(arg, Value()); break;
                case "--input": o.InputFile = NonEmpty(arg, Value()); break;
                case "--ads":
                {
                    var v = Value();
                    if (!Platform.HouseAdSettings.TryParse(v, out var mode))
                        throw new OptionException($"option --ads expects one of {string.Join(", ", Platform.HouseAdSettings.Names)}, got '{Shown(v)}'");
                    o.Ads = mode;
                    break;
                }
                default:
                    throw new OptionException(arg.StartsWith('-') ? $"unknown option '{Shown(arg)}'" : $"unexpected argument '{Shown(arg)}'");
            }
            if (inline != null && arg == "--help") throw new OptionException("option --help takes no value");
        }
        return o;
    }

    /// <summary>An argument as it may be echoed: printable and short (paths get more room).</summary>
    internal static string Shown(string v, int max = 40)
    {
        var clean = new string(v.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length <= max ? clean : clean[..max] + "…";
    }

    internal static string ShownPath(string path) => Shown(path, 200);

    private static string NonEmpty(string name, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new OptionException($"option {name} needs a non-empty value") : v;

    private static int Int(string name, string v, int min, int max)
    {
        // A number too long for an int is out of range too, not "not a number".
        if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new OptionException(v.Length > 0 && v.TrimStart('-', '+').All(char.IsAsciiDigit)
                ? $"option {name} is out of range: {Shown(v)} is not from {min} to {max}"
                : $"option {name} expects a whole number, got '{Shown(v)}'");
        if (n < min || n > max)
            throw new OptionException($"option {name} is out of range: {n} is not from {min} to {max}");
        return (int)n;
    }
}

/// <summary>
/// The message names the option or argument at fault; DesktopHost.Validate throws it as well.
/// </summary>
public sealed class OptionException : Exception
{
    public OptionException(string message) : base(message) { }
}
