using System.Text;

namespace Brickvale.SoundTool.Dsp;

/// <summary>Writes canonical 44-byte-header RIFF/WAVE files of 16-bit PCM.</summary>
public static class WavWriter
{
    /// <summary>
    /// Encodes the channels (equal length, interleaved on write). Samples are
    /// expected in [-1, 1]; anything outside is a mixing bug, so it fails
    /// instead of clipping silently.
    /// </summary>
    public static byte[] Encode(int sampleRate, params double[][] channels)
    {
        if (channels.Length is < 1 or > 2) throw new ArgumentException("Only mono or stereo is supported.", nameof(channels));
        int frames = channels[0].Length;
        if (channels.Any(c => c.Length != frames)) throw new ArgumentException("Channels differ in length.", nameof(channels));

        short channelCount = (short)channels.Length;
        const short bitsPerSample = 16;
        short blockAlign = (short)(channelCount * bitsPerSample / 8);
        int dataBytes = frames * blockAlign;

        using var ms = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1); // PCM
            w.Write(channelCount);
            w.Write(sampleRate);
            w.Write(sampleRate * blockAlign);
            w.Write(blockAlign);
            w.Write(bitsPerSample);
            w.Write("data"u8);
            w.Write(dataBytes);
            for (int i = 0; i < frames; i++)
            {
                foreach (var ch in channels)
                {
                    double s = ch[i];
                    if (double.IsNaN(s) || Math.Abs(s) > 1.0)
                        throw new InvalidOperationException($"Sample {i} is out of range ({s}); the mix clips.");
                    w.Write((short)Math.Round(s * 32767.0));
                }
            }
        }
        return ms.ToArray();
    }

    /// <summary>Writes through a temporary file so a failed run never leaves a half-written asset.</summary>
    public static void Write(string path, int sampleRate, params double[][] channels)
    {
        byte[] bytes = Encode(sampleRate, channels);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
