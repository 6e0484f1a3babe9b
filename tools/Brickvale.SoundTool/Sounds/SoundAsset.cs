/*
 * Pairs each output file name and target peak with a delegate that synthesises its audio, so
 * building the list renders nothing and each call to Render runs the synthesis again.
 */
namespace Brickvale.SoundTool.Sounds;

/// <summary>One file the tool writes: its rendered channels and the peak level they are normalised to.</summary>
public sealed record SoundAsset(string FileName, string Description, int SampleRate, double PeakDb, Func<double[][]> Render);

public static class Catalog
{
    /// <summary>
    /// Goes into both the record and the render call, which must agree or pitch and length shift on
    /// playback. Music places notes on a 0.3 s step, a whole 13230 samples at this rate.
    /// </summary>
    public const int SampleRate = 44100;
    /// <summary>
    /// Sits 6 dB above the music peak, about twice its amplitude.
    /// </summary>
    private const double EffectPeakDb = -3.0;
    private const double MusicPeakDb = -9.0;

    /// <summary>
    /// Effects wrap one mono buffer in an outer array, while music returns left and right, so the
    /// outer length gives the channel count.
    /// </summary>
    public static IReadOnlyList<SoundAsset> All { get; } = new[]
    {
        new SoundAsset("click.wav", "soft UI tick for buttons and placements", SampleRate, EffectPeakDb, () => new[] { Effects.Click(SampleRate) }),
        new SoundAsset("panel.wav", "panel opening: airy whoosh with a two-note chime", SampleRate, EffectPeakDb, () => new[] { Effects.Panel(SampleRate) }),
        new SoundAsset("pick.wav", "piece picked up: light rising bloop", SampleRate, EffectPeakDb, () => new[] { Effects.Pick(SampleRate) }),
        new SoundAsset("drop.wav", "piece falls back to the bar: soft descending thud", SampleRate, EffectPeakDb, () => new[] { Effects.Drop(SampleRate) }),
        new SoundAsset("completion.wav", "model complete: rising arpeggio into a major chord", SampleRate, EffectPeakDb, () => new[] { Effects.Completion(SampleRate) }),
        new SoundAsset("star.wav", "sparkly chime", SampleRate, EffectPeakDb, () => new[] { Effects.Star(SampleRate) }),
        new SoundAsset("coin.wav", "coin clink for the flying coins", SampleRate, EffectPeakDb, () => new[] { Effects.Coin(SampleRate) }),
        new SoundAsset("music.wav", "background music, seamless stereo loop", SampleRate, MusicPeakDb, () => Music.Render(SampleRate)),
    };
}
