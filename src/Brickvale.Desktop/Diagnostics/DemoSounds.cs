/*
 * Synthesises two short mono clips in memory and keeps them as WAV files in a folder the caller
 * names. Ensure is the way in: for each file that is missing it renders float samples and passes
 * them to Write, which encodes and saves them. An existing file is returned untouched, so a change
 * to the synthesis shows only once the old file is gone.
 */
using System.Text;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>Writes the demo scene's two sounds (a pop and a soft looping chord) as 16-bit WAV files.</summary>
public static class DemoSounds
{
    public const int Rate = 44100;

    public static (string Pop, string Pad) Ensure(string folder)
    {
        Directory.CreateDirectory(folder);
        var pop = Path.Combine(folder, "demo-pop.wav");
        var pad = Path.Combine(folder, "demo-pad.wav");
        if (!File.Exists(pop)) Write(pop, Pop());
        if (!File.Exists(pad)) Write(pad, Pad());
        return (pop, pad);
    }

    private static float[] Pop()
    {
        var s = new float[Rate * 18 / 100];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // Sums the phase step by step because the pitch slides from 1220 Hz down towards 520
            // Hz.
            phase += 2 * Math.PI * (520 + 700 * Math.Exp(-t * 30)) / Rate;
            // The Math.Min ramp reaches 1 after 2.5 ms, which avoids a click at the start.
            s[i] = (float)(Math.Sin(phase) * Math.Exp(-t * 22) * Math.Min(1, t * 400) * 0.6);
        }
        return s;
    }

    /// <summary>Two seconds holding whole cycles of every partial, so it loops without a click.</summary>
    private static float[] Pad()
    {
        var s = new float[Rate * 2];
        int[] hz = { 220, 330, 440, 550 };
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate, v = 0;
            for (int k = 0; k < hz.Length; k++) v += Math.Sin(2 * Math.PI * hz[k] * t) / (k + 1.5);
            // The 0.5 Hz swell completes one cycle in two seconds, so loudness also meets at the
            // loop.
            s[i] = (float)(v * 0.18 * (0.85 + 0.15 * Math.Sin(2 * Math.PI * 0.5 * t)));
        }
        return s;
    }

    private static void Write(string path, float[] samples)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            int data = samples.Length * 2;
            // The RIFF size leaves out its own first 8 bytes: 44 header bytes - 8 = 36.
            w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(data);
            foreach (var f in samples) w.Write((short)Math.Clamp((int)(f * 32767), short.MinValue, short.MaxValue));
        }
        Platform.AtomicFile.Write(path, ms.ToArray());
    }
}
