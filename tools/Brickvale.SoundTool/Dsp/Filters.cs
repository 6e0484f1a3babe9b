/*
 * Filters one signal sample by sample with small recursive filters that remember earlier samples.
 * Samples must therefore go through an instance in time order, and separate signals need separate
 * instances. Biquad gets its coefficients from a factory or from SetLowPass, Svf takes its cutoff
 * on every call, and DcBlocker fixes its pole when built. Nothing here resets the memory, so
 * ProcessInPlace carries on from wherever the last call ended.
 */
namespace Brickvale.SoundTool.Dsp;

/// <summary>RBJ-cookbook biquad in transposed direct form II.</summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    private Biquad() { }

    public static Biquad LowPass(double sampleRate, double cutoff, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetLowPass(sampleRate, cutoff, q);
        return f;
    }

    public static Biquad HighPass(double sampleRate, double cutoff, double q = 0.7071)
    {
        var f = new Biquad();
        double w = 2 * Math.PI * cutoff / sampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        f.Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        return f;
    }

    /// <summary>
    /// Replaces the coefficients but leaves _z1 and _z2 alone, so the filter can be retuned in the
    /// middle of a signal without restarting it.
    /// </summary>
    public void SetLowPass(double sampleRate, double cutoff, double q = 0.7071)
    {
        double w = 2 * Math.PI * cutoff / sampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here lets Process assume a leading coefficient of 1 and skip a division
        // per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _z1;
        // _z1 must be updated before _z2, because it needs the _z2 left by the previous sample.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    public void ProcessInPlace(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}

/// <summary>
/// Topology-preserving state-variable filter. Stays stable while its cutoff is
/// swept every sample, which the biquad does not guarantee.
/// </summary>
public sealed class Svf
{
    private readonly double _sampleRate;
    private double _ic1, _ic2;

    public Svf(double sampleRate) => _sampleRate = sampleRate;

    public (double Low, double Band, double High) Process(double x, double cutoff, double q)
    {
        // The tangent runs off to infinity at half the sample rate, so the cutoff is held to 0.45
        // of the rate: 21600 Hz at 48000.
        double g = Math.Tan(Math.PI * Math.Min(cutoff, _sampleRate * 0.45) / _sampleRate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k)), a2 = g * a1, a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - k * v1 - v2);
    }
}

/// <summary>First-order high-pass at a few tens of hertz: removes DC offset without touching the bass.</summary>
public sealed class DcBlocker
{
    private readonly double _r;
    private double _x1, _y1;

    public DcBlocker(double sampleRate, double cutoff = 20.0) => _r = Math.Exp(-2 * Math.PI * cutoff / sampleRate);

    public double Process(double x)
    {
        double y = x - _x1 + _r * _y1;
        _x1 = x;
        _y1 = y;
        return y;
    }

    public void ProcessInPlace(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
