/*
 * Renders every catalog entry to a WAV file in the folder named by the single argument. Each asset
 * goes through Render, Signal.Normalize and WavWriter.Write in turn, and the first file error
 * stops the run, leaving files already written in place. The exit code is 0 for success or help, 1
 * for a folder or file error and 2 for wrong usage.
 */
using System.Diagnostics;
using Brickvale.SoundTool.Dsp;
using Brickvale.SoundTool.Sounds;

namespace Brickvale.SoundTool;

public static class Program
{
    public static int Main(string[] args)
    {
        // The length test comes first so that args[0] is read only when it exists. A lone "--help"
        // returns 0, while no argument or two return 2.
        if (args.Length != 1 || args[0] is "-h" or "--help")
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Brickvale.SoundTool -- <output-folder>");
            Console.Error.WriteLine("Renders every game sound as 16-bit PCM WAV into the folder (created if missing).");
            return args.Length == 1 ? 0 : 2;
        }

        string outDir = Path.GetFullPath(args[0]);
        try
        {
            Directory.CreateDirectory(outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use output folder '{outDir}': {e.Message}");
            return 1;
        }

        var total = Stopwatch.StartNew();
        foreach (var asset in Catalog.All)
        {
            double[][] channels = asset.Render();
            // Scales the buffers in place and has to precede Write, since Encode throws on samples
            // beyond 1. A silent render throws here, outside the try.
            Signal.Normalize(asset.PeakDb, channels);
            string path = Path.Combine(outDir, asset.FileName);
            try
            {
                WavWriter.Write(path, asset.SampleRate, channels);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot write '{path}': {e.Message}");
                return 1;
            }
            double seconds = (double)channels[0].Length / asset.SampleRate;
            double peakDb = 20 * Math.Log10(Signal.Peak(channels));
            Console.WriteLine($"{asset.FileName,-16} {seconds,6:0.000} s  {channels.Length} ch  peak {peakDb,6:0.0} dBFS  {asset.Description}");
        }
        Console.WriteLine($"Wrote {Catalog.All.Count} files to {outDir} in {total.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}
