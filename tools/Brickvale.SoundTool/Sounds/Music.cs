using Brickvale.SoundTool.Dsp;

namespace Brickvale.SoundTool.Sounds;

/// <summary>
/// The background loop: eight bars at 100 BPM (19.2 s) in C major,
/// I–vi–IV–V twice, marimba melody over plucked arpeggios, a warm bass,
/// a quiet pad and light kick and shaker.
/// </summary>
/// <remarks>
/// Seamless looping: every note is mixed modulo the loop length, so tails of
/// the last bar ring on over the first, and the reverb and filters are run
/// over two back-to-back copies with only the second kept, which is their
/// periodic steady state. The last sample therefore flows into the first.
/// </remarks>
public static class Music
{
    private const double Bpm = 100;
    private const int Bars = 8;
    private const int StepsPerBar = 8; // eighth notes

    private sealed record Chord(int Bass, int[] Voicing);

    private static readonly Chord C = new(36, new[] { 55, 60, 64, 67 });
    private static readonly Chord Am = new(45, new[] { 57, 60, 64, 69 });
    private static readonly Chord F = new(41, new[] { 57, 60, 65, 69 });
    private static readonly Chord G = new(43, new[] { 55, 59, 62, 67 });
    private static readonly Chord G7 = new(43, new[] { 53, 59, 62, 67 });

    private static readonly Chord[] Progression = { C, Am, F, G, C, Am, F, G7 };

    // (step within the bar, MIDI note, length in steps) per bar.
    private static readonly (int Step, int Note, int Len)[][] Melody =
    {
        new[] { (0, 76, 2), (2, 79, 1), (3, 76, 1), (4, 72, 2), (6, 74, 1), (7, 76, 1) },
        new[] { (0, 76, 3), (3, 72, 1), (4, 69, 2), (6, 72, 2) },
        new[] { (0, 77, 2), (2, 81, 1), (3, 77, 1), (4, 72, 2), (6, 74, 1), (7, 77, 1) },
        new[] { (0, 79, 3), (3, 77, 1), (4, 76, 1), (5, 74, 1), (6, 71, 2) },
        new[] { (0, 76, 1), (1, 79, 1), (2, 84, 2), (4, 83, 1), (5, 79, 1), (6, 76, 2) },
        new[] { (0, 81, 2), (2, 79, 1), (3, 76, 1), (4, 72, 2), (6, 76, 2) },
        new[] { (0, 77, 2), (2, 76, 1), (3, 77, 1), (4, 81, 2), (6, 79, 1), (7, 77, 1) },
        new[] { (0, 76, 2), (2, 74, 1), (3, 72, 1), (4, 74, 3) },
    };

    private static readonly int[] ArpPattern = { 0, 1, 2, 3, 2, 1, 2, 3 };

    public static double StepSeconds => 60.0 / Bpm / 2;

    public static int LoopSamples(int sr) => Signal.Samples(sr, StepSeconds * StepsPerBar * Bars);

    public static double[][] Render(int sr)
    {
        var loop = new LoopMix(LoopSamples(sr));
        int step = Signal.Samples(sr, StepSeconds);
        double stepSec = StepSeconds;
        var rng = new Rng(0xB41C5);
        double Humanise(double v) => v * (0.93 + 0.1 * rng.NextDouble());

        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * StepsPerBar * step;
            var chord = Progression[bar];
            bool secondHalf = bar >= Bars / 2;

            foreach (var (s, note, len) in Melody[bar])
            {
                int at = barStart + s * step;
                double v = Humanise(s % 2 == 0 ? 0.85 : 0.72);
                loop.Add(Instruments.Marimba(sr, Pitch.Hz(note), v), at, 0.5, 0.12);
                // The second half gets a soft bell an octave up for lift.
                if (secondHalf)
                    loop.Add(Instruments.Bell(sr, Pitch.Hz(note + 12), v, 0.22 + 0.05 * len, ratio: 2.0, index: 0.6), at, 0.07, 0.25);
            }

            for (int s = 0; s < StepsPerBar; s++)
            {
                int note = chord.Voicing[ArpPattern[s]];
                double v = Humanise(s % 2 == 0 ? 0.75 : 0.6);
                loop.Add(Instruments.Pluck(sr, Pitch.Hz(note), v, stepSec * 1.6, 0.7), barStart + s * step, 0.2, -0.35);
            }

            foreach (var (s, offset, len) in new[] { (0, 0, 3), (3, 0, 1), (4, 7, 4) })
            {
                double v = Humanise(s == 0 ? 0.95 : 0.8);
                loop.Add(Instruments.Bass(sr, Pitch.Hz(chord.Bass + offset), v, stepSec * len * 0.9), barStart + s * step, 0.32, 0);
            }

            for (int k = 1; k < chord.Voicing.Length; k++)
            {
                double[] pad = Instruments.Pad(sr, Pitch.Hz(chord.Voicing[k]), stepSec * StepsPerBar - 0.2, rng);
                loop.Add(pad, barStart, 0.035, k % 2 == 0 ? -0.6 : 0.6);
            }

            foreach (int s in new[] { 0, 4 })
                loop.Add(Instruments.Kick(sr, Humanise(s == 0 ? 0.9 : 0.7)), barStart + s * step, 0.22, 0);

            for (int s = 0; s < StepsPerBar; s++)
                loop.Add(Instruments.Shaker(sr, Humanise(s % 2 == 1 ? 1.0 : 0.55), rng), barStart + s * step, 0.45, 0.3);
        }

        return loop.Finish(sr);
    }

    /// <summary>A stereo buffer that wraps: anything mixed past the end continues at the start.</summary>
    private sealed class LoopMix
    {
        private readonly double[] _left, _right;

        public LoopMix(int length)
        {
            _left = new double[length];
            _right = new double[length];
        }

        /// <param name="pan">-1 left .. +1 right, equal-power.</param>
        public void Add(double[] note, int start, double gain, double pan)
        {
            double angle = (pan + 1) * Math.PI / 4;
            double gl = Math.Cos(angle) * gain, gr = Math.Sin(angle) * gain;
            int n = _left.Length;
            if (note.Length > n) throw new ArgumentException("A note is longer than the loop.", nameof(note));
            for (int i = 0; i < note.Length; i++)
            {
                int j = (start + i) % n;
                _left[j] += note[i] * gl;
                _right[j] += note[i] * gr;
            }
        }

        public double[][] Finish(int sr)
        {
            int n = _left.Length;
            var reverb = new Reverb(sr, 0.7, 0.45, 0.16, dry: 1.0, width: 0.9);
            var dcL = new DcBlocker(sr);
            var dcR = new DcBlocker(sr);
            var lpL = Biquad.LowPass(sr, 11000);
            var lpR = Biquad.LowPass(sr, 11000);
            var outL = new double[n];
            var outR = new double[n];
            // First pass only fills the reverb and filter state with the loop's own tail.
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < n; i++)
                {
                    var (l, r) = reverb.Process(_left[i], _right[i]);
                    l = lpL.Process(dcL.Process(l));
                    r = lpR.Process(dcR.Process(r));
                    if (pass == 1)
                    {
                        outL[i] = l;
                        outR[i] = r;
                    }
                }
            }
            return new[] { outL, outR };
        }
    }
}
