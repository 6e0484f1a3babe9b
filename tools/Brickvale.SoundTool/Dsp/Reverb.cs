namespace Brickvale.SoundTool.Dsp;

/// <summary>
/// Schroeder–Moorer stereo reverb in the Freeverb layout: eight damped comb
/// filters in parallel, then four allpasses, per channel, with the right
/// channel's delays slightly longer for width.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTuning = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllpassTuning = { 556, 441, 341, 225 };
    private const int StereoSpread = 23;
    private const double InputGain = 0.015;

    private readonly Comb[] _combL, _combR;
    private readonly Allpass[] _apL, _apR;
    private readonly double _wet1, _wet2, _dry;

    /// <param name="roomSize">0..1, longer tail when larger.</param>
    /// <param name="damping">0..1, darker tail when larger.</param>
    /// <param name="wet">level of the reverberated signal.</param>
    /// <param name="dry">level of the direct signal.</param>
    /// <param name="width">0 (mono tail) .. 1 (full stereo tail).</param>
    public Reverb(int sampleRate, double roomSize, double damping, double wet, double dry = 1.0, double width = 1.0)
    {
        double scale = sampleRate / 44100.0;
        double feedback = roomSize * 0.28 + 0.7;
        double damp = damping * 0.4;
        _combL = CombTuning.Select(n => new Comb(Scaled(n, scale), feedback, damp)).ToArray();
        _combR = CombTuning.Select(n => new Comb(Scaled(n + StereoSpread, scale), feedback, damp)).ToArray();
        _apL = AllpassTuning.Select(n => new Allpass(Scaled(n, scale))).ToArray();
        _apR = AllpassTuning.Select(n => new Allpass(Scaled(n + StereoSpread, scale))).ToArray();
        // Freeverb's wet scale of 3 keeps the tail level comparable to the dry signal.
        _wet1 = wet * 3 * (width / 2 + 0.5);
        _wet2 = wet * 3 * ((1 - width) / 2);
        _dry = dry;
    }

    private static int Scaled(int samples, double scale) => Math.Max(1, (int)Math.Round(samples * scale));

    public (double Left, double Right) Process(double inLeft, double inRight)
    {
        double input = (inLeft + inRight) * InputGain;
        double outL = 0, outR = 0;
        for (int i = 0; i < _combL.Length; i++)
        {
            outL += _combL[i].Process(input);
            outR += _combR[i].Process(input);
        }
        for (int i = 0; i < _apL.Length; i++)
        {
            outL = _apL[i].Process(outL);
            outR = _apR[i].Process(outR);
        }
        return (outL * _wet1 + outR * _wet2 + inLeft * _dry,
                outR * _wet1 + outL * _wet2 + inRight * _dry);
    }

    /// <summary>Mono in, mono out (the average of both tails).</summary>
    public void ProcessMono(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            var (l, r) = Process(buffer[i], buffer[i]);
            buffer[i] = 0.5 * (l + r);
        }
    }

    private sealed class Comb
    {
        private readonly double[] _buf;
        private readonly double _feedback, _damp1, _damp2;
        private double _store;
        private int _idx;

        public Comb(int length, double feedback, double damp)
        {
            _buf = new double[length];
            _feedback = feedback;
            _damp1 = damp;
            _damp2 = 1 - damp;
        }

        public double Process(double input)
        {
            double output = _buf[_idx];
            _store = output * _damp2 + _store * _damp1;
            _buf[_idx] = input + _store * _feedback;
            if (++_idx == _buf.Length) _idx = 0;
            return output;
        }
    }

    private sealed class Allpass
    {
        private const double Feedback = 0.5;
        private readonly double[] _buf;
        private int _idx;

        public Allpass(int length) => _buf = new double[length];

        public double Process(double input)
        {
            double delayed = _buf[_idx];
            _buf[_idx] = input + delayed * Feedback;
            if (++_idx == _buf.Length) _idx = 0;
            return delayed - input;
        }
    }
}
