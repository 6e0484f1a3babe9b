/*
 * Reads every listed sound file from the output folder and measures its length, peak level, edges
 * and average. One-shot effects and the looping music have separate limits, because an effect has
 * to begin and end in silence while the music only has to join its own start smoothly. Both tests
 * go through the nested Wav record, which parses the file by chunks and asserts the format on the
 * way, so an unsupported file fails before anything is measured.
 */
using System.Text;
using Xunit;

namespace Brickvale.Tests.Sound;

/// <summary>
/// Guards the shipped sound files the desktop host loads: a format it can
/// read, the intended lengths and levels, no clicks at the edges of one-shots
/// and no jump where the music wraps around.
/// </summary>
public class SoundAssetTests
{
    /// <summary>
    /// Looks beside the test binaries, so the build has to copy the sounds there.
    /// </summary>
    private static string SoundPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "sounds", file);

    [Theory]
    [InlineData("click.wav", 0.04, 0.09)]
    [InlineData("panel.wav", 0.25, 0.35)]
    [InlineData("pick.wav", 0.12, 0.18)]
    [InlineData("drop.wav", 0.16, 0.25)]
    [InlineData("completion.wav", 1.2, 1.8)]
    [InlineData("star.wav", 0.5, 0.7)]
    [InlineData("coin.wav", 0.09, 0.15)]
    public void One_shot_effect_has_intended_length_and_level_and_starts_and_ends_silent(string file, double minSeconds, double maxSeconds)
    {
        var wav = Wav.Read(SoundPath(file));

        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
        // In linear terms the loudest sample lies between about 0.63 and 0.79 of full scale.
        Assert.InRange(wav.PeakDb, -4.0, -2.0);
        foreach (var ch in wav.Channels)
        {
            // A non-zero first or last sample is an audible click on every play.
            Assert.True(Math.Abs(ch[0]) < 0.002, $"{file} starts at {ch[0]}");
            Assert.True(Math.Abs(ch[^1]) < 0.002, $"{file} ends at {ch[^1]}");
            Assert.True(Math.Abs(ch.Average()) < 0.005, $"{file} has a DC offset");
        }
    }

    [Fact]
    public void Music_is_a_quiet_loop_that_wraps_without_a_jump()
    {
        var wav = Wav.Read(SoundPath("music.wav"));

        Assert.InRange(wav.Seconds, 16.0, 24.0);
        Assert.InRange(wav.PeakDb, -10.0, -8.0);
        foreach (var ch in wav.Channels)
        {
            // Collects the jumps between neighbouring samples; the seam is the same jump from the
            // last sample back to the first. Comparing it with the median ties the limit to the
            // music's own movement: a median of 0.001 allows a seam of 0.002.
            var steps = new double[ch.Length - 1];
            for (int i = 1; i < ch.Length; i++) steps[i - 1] = Math.Abs(ch[i] - ch[i - 1]);
            Array.Sort(steps);
            double median = steps[steps.Length / 2];
            double seam = Math.Abs(ch[0] - ch[^1]);
            Assert.True(seam <= 2 * median, $"loop seam step {seam} vs median step {median}");
            Assert.True(Math.Abs(ch.Average()) < 0.002, "music has a DC offset");
        }
    }

    /// <summary>
    /// Channels is indexed by channel, then by frame, with samples from -1 to just under 1.
    /// </summary>
    private sealed record Wav(int SampleRate, double[][] Channels)
    {
        public double Seconds => (double)Channels[0].Length / SampleRate;

        /// <summary>
        /// Takes the loudest sample of all channels: 0.5 gives about -6 dB. A silent file gives
        /// minus infinity, which fails the range checks.
        /// </summary>
        public double PeakDb => 20 * Math.Log10(Channels.Max(c => c.Max(Math.Abs)));

        /// <summary>Reads RIFF/WAVE 16-bit PCM, the only format the game ships; anything else fails the test.</summary>
        public static Wav Read(string path)
        {
            // With ASCII one character is one byte, so ReadChars(4) consumes exactly a four-byte
            // chunk name.
            using var r = new BinaryReader(File.OpenRead(path), Encoding.ASCII);
            Assert.Equal("RIFF", new string(r.ReadChars(4)));
            r.ReadInt32();
            Assert.Equal("WAVE", new string(r.ReadChars(4)));
            int channels = 0, rate = 0;
            while (r.BaseStream.Position < r.BaseStream.Length)
            {
                string id = new(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    Assert.Equal(1, r.ReadInt16()); // PCM
                    channels = r.ReadInt16();
                    rate = r.ReadInt32();
                    r.ReadInt32();
                    r.ReadInt16();
                    Assert.Equal(16, r.ReadInt16());
                    // Sixteen bytes of the chunk have been read by now; a longer one, say 18
                    // bytes, has its other 2 skipped.
                    r.BaseStream.Seek(size - 16, SeekOrigin.Current);
                }
                else if (id == "data")
                {
                    // Also catches a data chunk that comes before the format chunk: channels is
                    // then still 0 and would divide by zero below.
                    Assert.InRange(channels, 1, 2);
                    Assert.Contains(rate, new[] { 22050, 44100 });
                    // A frame holds one 2-byte sample per channel, interleaved, so 400 bytes of
                    // stereo are 100 frames.
                    int frames = size / (2 * channels);
                    var data = Enumerable.Range(0, channels).Select(_ => new double[frames]).ToArray();
                    for (int i = 0; i < frames; i++)
                        for (int c = 0; c < channels; c++)
                            data[c][i] = r.ReadInt16() / 32768.0;
                    return new Wav(rate, data);
                }
                else
                {
                    // RIFF pads chunks to an even length without counting the pad byte: a size of
                    // 5 takes up 6 bytes.
                    r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
            throw new InvalidDataException($"{path} has no data chunk");
        }
    }
}
