/*
 * Writes the header and then the samples in one forward pass; all sizes come from the sample count
 * beforehand, so the stream need not seek and is left open.
 */
using Quarrick.Audio.Synth;

namespace Quarrick.Audio;

/// <summary>Writes samples (mono, or stereo interleaved) as a 16-bit PCM WAV file, the form every audio tool reads.</summary>
public static class WavFile
{
    private const short Pcm = 1;
    private const short BitsPerSample = 16;
    private const int FormatChunkSize = 16;

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        const int bytesPerSample = BitsPerSample / 8;
        var dataBytes = samples.Length * bytesPerSample;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // The bytes after this field: 4 for WAVE, 24 for the format chunk and 8 for the data
        // chunk's header, then the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(FormatChunkSize);
        w.Write(Pcm);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * bytesPerSample * channels);
        w.Write((short)(bytesPerSample * channels));
        w.Write(BitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        var block = new byte[8192];
        var at = 0;
        foreach (var s in samples)
        {
            var v = Pcm16.From(s);
            // Low byte first, as WAV requires. The block's even size means it fills exactly at a
            // sample's end.
            block[at++] = (byte)v;
            block[at++] = (byte)(v >> 8);
            if (at == block.Length)
            {
                w.Write(block);
                at = 0;
            }
        }

        w.Write(block, 0, at);
    }
}
