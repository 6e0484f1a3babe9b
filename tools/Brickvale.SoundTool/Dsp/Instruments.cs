namespace Brickvale.SoundTool.Dsp;

/// <summary>
/// Single-note voices. Each returns a mono buffer that starts on silence and
/// has decayed to (near) silence by its end, ready to be mixed in.
/// </summary>
public static class Instruments
{
    private const double TwoPi = 2 * Math.PI;

    /// <summary>
    /// Modal marimba: a tuned bar rings at roughly 1 : 4 : 10, the upper modes
    /// die fast, so the note starts woody and settles to a round sine.
    /// </summary>
    public static double[] Marimba(int sr, double freq, double velocity)
    {
        double tau = Math.Clamp(0.42 * Math.Pow(523.25 / freq, 0.4), 0.18, 0.8);
        var modes = new (double Ratio, double Amp, double Tau)[]
        {
            (1.0, 1.0, tau),
            (3.99, 0.22 * velocity, tau * 0.16),
            (9.87, 0.06 * velocity, tau * 0.06),
        };
        int n = Signal.Samples(sr, tau * 6.5 + 0.01);
        var buf = new double[n];
        foreach (var (ratio, amp, modeTau) in modes)
        {
            double f = freq * ratio;
            if (f > sr * 0.42) continue;
            double w = TwoPi * f / sr;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / sr;
                buf[i] += amp * Math.Sin(w * i) * Env.Strike(t, 0.0015, modeTau);
            }
        }
        Scale(buf, velocity);
        Signal.FadeEdges(buf, sr, 0, 0.01);
        return buf;
    }

    /// <summary>
    /// Additive plucked string: ideal-string harmonic amplitudes for a pluck
    /// near the bridge, each harmonic decaying faster than the one below.
    /// </summary>
    public static double[] Pluck(int sr, double freq, double velocity, double hold, double tau = 0.9)
    {
        const double pluckPosition = 0.2;
        double length = hold + 0.4;
        int n = Signal.Samples(sr, length);
        var buf = new double[n];
        for (int k = 1; k <= 14; k++)
        {
            double f = freq * k;
            if (f > sr * 0.4) break;
            double amp = Math.Abs(Math.Sin(Math.PI * k * pluckPosition)) / (k * k);
            amp *= Math.Exp(-(k - 1) * (1 - velocity) * 0.35);
            double kTau = tau / (1 + 0.55 * (k - 1));
            double w = TwoPi * f / sr;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / sr;
                buf[i] += amp * Math.Sin(w * i) * Env.Strike(t, 0.003, kTau) * Env.Release(t, hold, 0.09);
            }
        }
        Scale(buf, velocity / Math.Sin(Math.PI * pluckPosition));
        Signal.FadeEdges(buf, sr, 0, 0.02);
        return buf;
    }

    /// <summary>Round, warm bass: a sine with a little second and third harmonic for small speakers.</summary>
    public static double[] Bass(int sr, double freq, double velocity, double hold)
    {
        int n = Signal.Samples(sr, hold + 0.35);
        var buf = new double[n];
        var partials = new (int K, double Amp)[] { (1, 1.0), (2, 0.5), (3, 0.18), (4, 0.06) };
        foreach (var (k, amp) in partials)
        {
            double w = TwoPi * freq * k / sr;
            double kTau = 0.9 / k;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / sr;
                double env = Env.Adsr(t, 0.008, kTau, 0.45, hold, 0.06);
                buf[i] += amp * Math.Sin(w * i) * env;
            }
        }
        Scale(buf, velocity);
        Signal.FadeEdges(buf, sr, 0, 0.02);
        return buf;
    }

    /// <summary>Soft sustained pad voice: gently rolled-off harmonics, slow swell, slight vibrato.</summary>
    public static double[] Pad(int sr, double freq, double hold, Rng rng)
    {
        double length = hold + 1.4;
        int n = Signal.Samples(sr, length);
        var buf = new double[n];
        double vibRate = 4.6 + rng.NextDouble() * 0.8;
        for (int k = 1; k <= 6; k++)
        {
            double f = freq * k;
            if (f > sr * 0.4) break;
            double amp = 1.0 / Math.Pow(k, 2.2);
            double phase = rng.NextDouble() * TwoPi;
            double acc = phase;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / sr;
                double vib = 1 + 0.0015 * Math.Sin(TwoPi * vibRate * t);
                acc += TwoPi * f * vib / sr;
                double env = Env.Adsr(t, 0.45, 0.6, 0.8, hold, 0.35);
                buf[i] += amp * Math.Sin(acc) * env;
            }
        }
        Signal.FadeEdges(buf, sr, 0, 0.05);
        return buf;
    }

    /// <summary>
    /// Two-operator FM bell. A non-integer ratio gives glassy, slightly
    /// inharmonic partials; the index decays so the note mellows as it rings.
    /// </summary>
    public static double[] Bell(int sr, double freq, double velocity, double tau, double ratio = 3.5, double index = 1.4)
    {
        int n = Signal.Samples(sr, tau * 6 + 0.01);
        var buf = new double[n];
        double wc = TwoPi * freq / sr, wm = TwoPi * freq * ratio / sr;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double idx = index * velocity * Math.Exp(-t / (tau * 0.35));
            buf[i] = Math.Sin(wc * i + idx * Math.Sin(wm * i)) * Env.Strike(t, 0.002, tau);
        }
        Scale(buf, velocity);
        Signal.FadeEdges(buf, sr, 0, 0.01);
        return buf;
    }

    /// <summary>
    /// Struck metal (coins, small chimes): partials of a free plate, which are
    /// not harmonic, each with its own short decay.
    /// </summary>
    public static double[] Metal(int sr, double freq, double velocity, double tau)
    {
        var modes = new (double Ratio, double Amp, double Tau)[]
        {
            (1.0, 1.0, tau),
            (2.32, 0.45, tau * 0.7),
            (4.25, 0.22, tau * 0.45),
            (6.63, 0.1, tau * 0.3),
        };
        int n = Signal.Samples(sr, tau * 6 + 0.005);
        var buf = new double[n];
        foreach (var (ratio, amp, modeTau) in modes)
        {
            double f = freq * ratio;
            if (f > sr * 0.42) continue;
            double w = TwoPi * f / sr;
            for (int i = 0; i < n; i++)
                buf[i] += amp * Math.Sin(w * i) * Env.Strike((double)i / sr, 0.0015, modeTau);
        }
        Scale(buf, velocity);
        Signal.FadeEdges(buf, sr, 0, 0.005);
        return buf;
    }

    /// <summary>Soft kick: a sine that drops quickly from a low punch to a deep tone.</summary>
    public static double[] Kick(int sr, double velocity)
    {
        int n = Signal.Samples(sr, 0.4);
        var buf = new double[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double f = 50 + 70 * Math.Exp(-t / 0.03);
            phase += TwoPi * f / sr;
            buf[i] = Math.Sin(phase) * Env.Strike(t, 0.003, 0.11);
        }
        Scale(buf, velocity);
        Signal.FadeEdges(buf, sr, 0, 0.03);
        return buf;
    }

    /// <summary>Shaker: band-limited noise with a short envelope.</summary>
    public static double[] Shaker(int sr, double velocity, Rng rng)
    {
        int n = Signal.Samples(sr, 0.12);
        var buf = new double[n];
        var hp = Biquad.HighPass(sr, 5500);
        var lp = Biquad.LowPass(sr, 10000);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            buf[i] = lp.Process(hp.Process(rng.Bipolar())) * Env.Strike(t, 0.006, 0.028);
        }
        Scale(buf, velocity);
        Signal.FadeEdges(buf, sr, 0, 0.01);
        return buf;
    }

    private static void Scale(double[] buf, double gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }
}
