namespace Brickvale.SoundTool.Dsp;

/// <summary>Envelope shapes, evaluated at time t in seconds.</summary>
public static class Env
{
    /// <summary>Raised-cosine rise from 0 to 1 over <paramref name="attack"/>; smooth enough not to click.</summary>
    public static double Rise(double t, double attack)
    {
        if (t <= 0) return 0;
        if (t >= attack) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
    }

    /// <summary>Soft attack followed by an exponential decay with time constant tau.</summary>
    public static double Strike(double t, double attack, double tau)
    {
        if (t <= 0) return 0;
        if (t < attack) return Rise(t, attack);
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>1 until <paramref name="hold"/>, then an exponential release (a damped note).</summary>
    public static double Release(double t, double hold, double tau)
        => t <= hold ? 1.0 : Math.Exp(-(t - hold) / tau);

    /// <summary>Classic ADSR with a raised-cosine attack and exponential decay/release.</summary>
    public static double Adsr(double t, double attack, double decayTau, double sustain, double hold, double releaseTau)
    {
        if (t <= 0) return 0;
        double level = t < attack
            ? Rise(t, attack)
            : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decayTau);
        if (t > hold)
        {
            double atHold = hold < attack ? Rise(hold, attack) : sustain + (1 - sustain) * Math.Exp(-(hold - attack) / decayTau);
            level = atHold * Math.Exp(-(t - hold) / releaseTau);
        }
        return level;
    }
}
