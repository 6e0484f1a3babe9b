/*
 * Synthesises short mono effects, each into a new buffer of fixed length at the given sample rate.
 * A method fills its buffer from swept oscillators, filtered noise or notes from Instruments
 * placed with Signal.MixInto, then low-passes the sum. FadeEdges has to stay last, because the
 * filters and reverb before it can leave a non-zero value on the final sample. Nothing limits the
 * sum, so a caller must scale it before WavWriter.Encode, which rejects samples beyond 1.
 */
using Brickvale.SoundTool.Dsp;

namespace Brickvale.SoundTool.Sounds;

/// <summary>
/// The one-shot effects. All are mono; each ends on silence and is kept soft:
/// rounded attacks, low-passed tops and nothing above a few kilohertz that
/// stays loud for long.
/// </summary>
public static class Effects
{
    private const double TwoPi = 2 * Math.PI;

    public static double[] Click(int sr)
    {
        var buf = new double[Signal.Samples(sr, 0.06)];
        double phase = 0, phase2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            // A quick downward glide turns a beep into a rounded "pop".
            double f = 720 + 420 * Math.Exp(-t / 0.008);
            // The phase is summed step by step because the pitch moves: the glide starts at 1140
            // Hz, is near 875 Hz after 8 ms and settles towards 720 Hz. Computing sin(TwoPi * f *
            // t) from the current f would bend the pitch wrongly.
            phase += TwoPi * f / sr;
            phase2 += TwoPi * f * 2.4 / sr;
            buf[i] = Math.Sin(phase) * Env.Strike(t, 0.0012, 0.011)
                   + 0.22 * Math.Sin(phase2) * Env.Strike(t, 0.0008, 0.004);
        }
        Biquad.LowPass(sr, 5000).ProcessInPlace(buf);
        Signal.FadeEdges(buf, sr, 0.0005, 0.008);
        return buf;
    }

    public static double[] Panel(int sr)
    {
        var buf = new double[Signal.Samples(sr, 0.3)];
        var rng = new Rng(0x9A4E1);
        // The cutoff changes on every sample, which Svf tolerates and Biquad does not guarantee.
        var svf = new Svf(sr);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            // Band-passed noise swept upward reads as air moving past.
            double cutoff = 450 * Math.Pow(2600.0 / 450.0, Math.Min(1, t / 0.22));
            double band = svf.Process(rng.Bipolar(), cutoff, 1.4).Band;
            // Both halves equal 1 at 0.11 s, so the swell has no step. The noise is loudest there,
            // halfway through the sweep, when the cutoff is about 1082 Hz.
            double swell = t < 0.11 ? Math.Pow(Math.Sin(0.5 * Math.PI * t / 0.11), 2) : Math.Exp(-(t - 0.11) / 0.05);
            buf[i] = 0.55 * band * swell;
        }
        // Chime on top: G5 then D6, a bright but gentle open fifth.
        Signal.MixInto(buf, Instruments.Bell(sr, Pitch.Hz(79), 0.6, 0.07, ratio: 2.0, index: 0.8), Signal.Samples(sr, 0.06), 0.32);
        // This bell lasts 0.37 s but starts at 0.11 s in a 0.3 s buffer, so MixInto drops its end
        // and the closing 60 ms fade hides the cut.
        Signal.MixInto(buf, Instruments.Bell(sr, Pitch.Hz(86), 0.6, 0.06, ratio: 2.0, index: 0.8), Signal.Samples(sr, 0.11), 0.28);
        new Reverb(sr, 0.45, 0.5, 0.12).ProcessMono(buf);
        Biquad.LowPass(sr, 7000).ProcessInPlace(buf);
        Signal.FadeEdges(buf, sr, 0.001, 0.06);
        return buf;
    }

    public static double[] Pick(int sr)
    {
        var buf = new double[Signal.Samples(sr, 0.15)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            // Pitch rises fast then settles, like a bubble lifting off.
            double x = Math.Min(1, t / 0.085);
            // The square root makes the rise steep at first: a quarter of the way, at about 21 ms,
            // the pitch is already near 507 Hz, the geometric middle of 330 and 780. It holds 780
            // Hz from 85 ms on.
            double f = 330 * Math.Pow(780.0 / 330.0, Math.Sqrt(x));
            phase += TwoPi * f / sr;
            double env = Env.Strike(t, 0.006, 0.045);
            buf[i] = (Math.Sin(phase) + 0.18 * Math.Sin(2 * phase)) * env;
        }
        Biquad.LowPass(sr, 4000).ProcessInPlace(buf);
        Signal.FadeEdges(buf, sr, 0.001, 0.025);
        return buf;
    }

    public static double[] Drop(int sr)
    {
        var buf = new double[Signal.Samples(sr, 0.2)];
        var rng = new Rng(0xD20B);
        // Built outside the loop because it must keep its state from one noise sample to the next.
        var thudFilter = Biquad.LowPass(sr, 260);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            // Falls from 380 Hz towards 140 Hz, passing about 228 Hz at 45 ms.
            double f = 140 + 240 * Math.Exp(-t / 0.045);
            phase += TwoPi * f / sr;
            double tone = (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)) * Env.Strike(t, 0.004, 0.055);
            double thud = thudFilter.Process(rng.Bipolar()) * Env.Strike(t, 0.002, 0.022);
            buf[i] = tone + 2.2 * thud;
        }
        Biquad.LowPass(sr, 2500).ProcessInPlace(buf);
        // A short gliding tone and low-passed noise need not average to zero, so the remaining
        // offset is taken out before the fade.
        new DcBlocker(sr, 30).ProcessInPlace(buf);
        Signal.FadeEdges(buf, sr, 0.001, 0.04);
        return buf;
    }

    public static double[] Completion(int sr)
    {
        var buf = new double[Signal.Samples(sr, 1.5)];
        // G4 C5 E5 G5, then the C major chord lands with a sparkle on top.
        int[] run = { 67, 72, 76, 79 };
        for (int k = 0; k < run.Length; k++)
        {
            // The run's notes start at 0, 85, 170 and 255 ms, with velocity rising from 0.70 to
            // 0.94 so that it builds towards the chord.
            int at = Signal.Samples(sr, 0.085 * k);
            double v = 0.7 + 0.08 * k;
            Signal.MixInto(buf, Instruments.Marimba(sr, Pitch.Hz(run[k]), v), at, 0.8);
            Signal.MixInto(buf, Instruments.Pluck(sr, Pitch.Hz(run[k]), v, 0.08, 0.4), at, 0.35);
        }
        // The chord lands 105 ms after the last run note starts, a slightly longer gap than the 85
        // ms between the notes.
        int land = Signal.Samples(sr, 0.36);
        int[] chord = { 60, 64, 67, 72, 76 };
        foreach (int note in chord)
        {
            // Each pluck lasts its 0.7 s hold plus 0.4 s, so it ends at 1.46 s, just inside the
            // 1.5 s buffer.
            Signal.MixInto(buf, Instruments.Pluck(sr, Pitch.Hz(note), 0.85, 0.7, 1.1), land, 0.3);
            Signal.MixInto(buf, Instruments.Marimba(sr, Pitch.Hz(note + 12), 0.8), land, 0.25);
        }
        Signal.MixInto(buf, Instruments.Bass(sr, Pitch.Hz(48), 0.9, 0.6), land, 0.45);
        Signal.MixInto(buf, Instruments.Bell(sr, Pitch.Hz(84), 0.7, 0.25), land + Signal.Samples(sr, 0.03), 0.22);
        Signal.MixInto(buf, Instruments.Bell(sr, Pitch.Hz(91), 0.6, 0.22), land + Signal.Samples(sr, 0.09), 0.16);
        new Reverb(sr, 0.6, 0.5, 0.2).ProcessMono(buf);
        Biquad.LowPass(sr, 8000).ProcessInPlace(buf);
        new DcBlocker(sr).ProcessInPlace(buf);
        // The bells and marimbas can outlast the buffer, so the long fade, starting at 1.15 s,
        // brings their cut tails down to silence.
        Signal.FadeEdges(buf, sr, 0.001, 0.35);
        return buf;
    }

    public static double[] Star(int sr)
    {
        var buf = new double[Signal.Samples(sr, 0.6)];
        // Quick upward C major sparkle, each note shimmering slightly.
        int[] notes = { 84, 88, 91, 96 };
        for (int k = 0; k < notes.Length; k++)
        {
            // Bell uses velocity for its modulation index as well as its level, so the later,
            // higher notes are both softer and purer in tone.
            var bell = Instruments.Bell(sr, Pitch.Hz(notes[k]), 0.8 - 0.08 * k, 0.13, ratio: 3.5, index: 1.1);
            // An 11 Hz tremolo swings the gain between 1 and 0.75. It starts at 1, leaving the
            // strike at full level, and first reaches 0.75 after about 45 ms.
            for (int i = 0; i < bell.Length; i++)
                bell[i] *= 1 - 0.25 * (0.5 - 0.5 * Math.Cos(TwoPi * 11 * i / sr));
            Signal.MixInto(buf, bell, Signal.Samples(sr, 0.045 * k), 0.5);
        }
        Signal.MixInto(buf, Instruments.Marimba(sr, Pitch.Hz(72), 0.6), 0, 0.4);
        new Reverb(sr, 0.55, 0.35, 0.25).ProcessMono(buf);
        Biquad.LowPass(sr, 9000).ProcessInPlace(buf);
        new DcBlocker(sr).ProcessInPlace(buf);
        Signal.FadeEdges(buf, sr, 0.001, 0.15);
        return buf;
    }

    public static double[] Coin(int sr)
    {
        var buf = new double[Signal.Samples(sr, 0.12)];
        // The familiar two-step "ka-ching" upwards: B5 then E6.
        Signal.MixInto(buf, Instruments.Metal(sr, Pitch.Hz(83), 0.7, 0.018), 0, 0.8);
        // This note would ring for 0.185 s but only 0.085 s of the buffer remains. Its main mode
        // has dropped to about 6% by then, and the 15 ms fade removes the rest.
        Signal.MixInto(buf, Instruments.Metal(sr, Pitch.Hz(88), 0.9, 0.03), Signal.Samples(sr, 0.035), 0.9);
        Biquad.LowPass(sr, 6500).ProcessInPlace(buf);
        Signal.FadeEdges(buf, sr, 0.0005, 0.015);
        return buf;
    }
}
