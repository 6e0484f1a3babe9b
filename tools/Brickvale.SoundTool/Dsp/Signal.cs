namespace Brickvale.SoundTool.Dsp;

/// <summary>Whole-buffer helpers used by every sound.</summary>
public static class Signal
{
    public static int Samples(int sampleRate, double seconds) => (int)Math.Round(seconds * sampleRate);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    public static double Peak(params double[][] channels)
    {
        double peak = 0;
        foreach (var ch in channels)
            foreach (var s in ch)
                peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales all channels together so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(double peakDb, params double[][] channels)
    {
        double peak = Peak(channels);
        if (peak <= 0) throw new InvalidOperationException("Cannot normalise a silent signal.");
        double gain = DbToGain(peakDb) / peak;
        foreach (var ch in channels)
            for (int i = 0; i < ch.Length; i++) ch[i] *= gain;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="offset"/>, dropping what falls past the end.</summary>
    public static void MixInto(double[] target, double[] source, int offset, double gain = 1.0)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * gain;
        }
    }

    /// <summary>Raised-cosine fades at both ends so a one-shot starts and stops on silence.</summary>
    public static void FadeEdges(double[] buffer, int sampleRate, double fadeIn, double fadeOut)
    {
        int nIn = Math.Min(buffer.Length, Samples(sampleRate, fadeIn));
        for (int i = 0; i < nIn; i++)
            buffer[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / nIn);
        int nOut = Math.Min(buffer.Length, Samples(sampleRate, fadeOut));
        for (int i = 0; i < nOut; i++)
        {
            int j = buffer.Length - 1 - i;
            buffer[j] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / nOut);
        }
    }
}
