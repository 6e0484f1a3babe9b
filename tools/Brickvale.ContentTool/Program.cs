/*
 * Command-line entry point that turns the first argument into a call to the generator, the contact
 * sheet writer or the checker. Main settles the content folder first, from --content or by
 * searching for the repository, then checks the arguments of the chosen command and runs it. Bad
 * arguments and the two expected exception types end in Fail, which writes to the error stream and
 * gives exit code 1.
 */
using Brickvale.ContentTool.Design;
using Brickvale.ContentTool.Export;
using Brickvale.ContentTool.Render;
using Brickvale.Game.Content;

namespace Brickvale.ContentTool;

public static class Program
{
    private const string Usage = """
        Brickvale content tool

          generate [--content DIR] [--only C/N]   regenerate models, bars, icons, pictures, promos and the catalog
          contact-sheet OUT.png [--content DIR] [--scale F]
                                                  render every model and its bar from the generated files (.png or .jpg)
          gallery-tiles OUT.png [--content DIR]   every built-in gallery picture in one sheet
          check [--content DIR]                   load every generated file and report problems
          preview C/N OUT.png [--content DIR]     render one model large (each part group of a set side by side)

        DIR defaults to assets/content of the repository the tool runs in.
        """;

    /// <summary>
    /// Returns 0 on success, 1 for a failed command or failed check, and 2 when started without
    /// arguments. Asking for help counts as success.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            // The repository search runs only when --content gives no folder.
            var content = Option(args, "--content") ?? DefaultContentRoot();
            switch (args[0])
            {
                case "generate":
                {
                    // Both stay null without --only, and they are set only as a pair.
                    int? cat = null, num = null;
                    if (Option(args, "--only") is string only)
                    {
                        var bits = only.Split('/');
                        if (bits.Length != 2 || !int.TryParse(bits[0], out var c) || !int.TryParse(bits[1], out var n))
                            return Fail("--only takes CATEGORY/NUMBER, for example 0/10");
                        (cat, num) = (c, n);
                    }
                    new Generator(content).Run(Console.Out, cat, num);
                    return 0;
                }
                case "contact-sheet":
                    // The file name must directly follow the command; a leading -- means an option
                    // stands in its place.
                    if (args.Length < 2 || args[1].StartsWith("--"))
                        return Fail("contact-sheet needs an output file name");
                    float scale = 1;
                    // Without --scale the condition stops at its first test and scale stays 1. The
                    // invariant culture makes 0.6 parse the same on systems that use a decimal
                    // comma.
                    if (Option(args, "--scale") is string sc && (!float.TryParse(sc, System.Globalization.CultureInfo.InvariantCulture, out scale) || scale is <= 0 or > 1))
                        return Fail("--scale takes a number above 0 and at most 1, for example 0.6");
                    ContactSheet.Write(new ContentLibrary(content), args[1], Console.Out, scale);
                    return 0;
                case "gallery-tiles":
                    if (args.Length < 2 || args[1].StartsWith("--"))
                        return Fail("gallery-tiles needs an output file name");
                    ContactSheet.GalleryTiles(new ContentLibrary(content), args[1], Console.Out);
                    return 0;
                case "preview":
                {
                    // The length test also guards the later use of args[2]. If the output file is
                    // missing, bits is empty and the same message covers both mistakes.
                    var bits = args.Length > 2 ? args[1].Split('/') : Array.Empty<string>();
                    if (bits.Length != 2 || !int.TryParse(bits[0], out var c) || !int.TryParse(bits[1], out var n))
                        return Fail("preview takes CATEGORY/NUMBER and an output file, for example preview 1/4 out/farm.png");
                    ContactSheet.Preview(new ContentLibrary(content), c, n, args[2], Console.Out);
                    return 0;
                }
                case "check":
                    // Turns the checker's result into the exit code, so a script can stop on a
                    // failed check.
                    return Checker.Run(new ContentLibrary(content), Console.Out) ? 0 : 1;
                default:
                    return Fail($"unknown command \"{args[0]}\"\n\n{Usage}");
            }
        }
        catch (ContentException e)
        {
            return Fail(e.Message);
        }
        catch (ModelDesignException e)
        {
            return Fail(e.Message);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }

    /// <summary>
    /// Gives the argument after the first occurrence of name, or null when name is absent or comes
    /// last. The value is not examined, so each caller validates its own.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The repository root is the first folder upwards that holds Directory.Build.props.</summary>
    private static string DefaultContentRoot()
    {
        // The working directory goes first, so a run inside a checkout uses that checkout; the
        // program's own folder is the fallback.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            var dir = new DirectoryInfo(start);
            while (dir != null)
            {
                // A src folder is required as well, so a nested folder that merely has its own
                // Directory.Build.props is passed over and the climb goes on.
                if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
                    return Path.Combine(dir.FullName, "assets", "content");
                dir = dir.Parent;
            }
        }
        // Reached only when both climbs have gone past the top of the drive without a match.
        throw new InvalidOperationException("cannot find the repository root; pass --content DIR");
    }
}
