/*
 * Loads a WAV file into floats from -1 to just under 1, one array per channel. Read checks the
 * header, walks the chunks to the sample data and splits the interleaved samples, and the record's
 * other members work on those arrays.
 */
namespace Quarrick.Bench.Audio;

/// <summary>A 16-bit PCM WAV file as the export writes it: its rate, its channels and its samples per channel.</summary>
public sealed record WavSound(string Name, int SampleRate, float[][] Channels)
{
    public int Frames => Channels[0].Length;

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Both sides summed to one, as a single speaker plays it.</summary>
    public float[] Mono()
    {
        // A mono sound hands out its own array, not a copy, so callers must not write to it.
        if (Channels.Length == 1)
        {
            return Channels[0];
        }

        var mono = new float[Frames];
        for (var i = 0; i < mono.Length; i++)
        {
            // Halving keeps the sum within the range of one channel.
            mono[i] = 0.5f * (Channels[0][i] + Channels[1][i]);
        }

        return mono;
    }

    public static WavSound Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The minimum length also guarantees that the header fields at offsets 22, 24 and 34 can
        // be read.
        if (bytes.Length < 44 || bytes[0] != 'R' || bytes[8] != 'W')
        {
            throw new InvalidDataException($"{path} is not a WAV file");
        }

        var channels = BitConverter.ToInt16(bytes, 22);
        var rate = BitConverter.ToInt32(bytes, 24);
        var bits = BitConverter.ToInt16(bytes, 34);
        if (bits != 16 || channels is < 1 or > 2)
        {
            throw new InvalidDataException($"{path}: {bits}-bit with {channels} channels; the export writes 16-bit mono or stereo");
        }

        // Chunks start after the 12-byte RIFF header; each has a 4-byte id and a 4-byte size,
        // hence the step of 8 plus the size.
        var at = 12;
        while (at + 8 <= bytes.Length && !(bytes[at] == 'd' && bytes[at + 1] == 'a' && bytes[at + 2] == 't' && bytes[at + 3] == 'a'))
        {
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        }

        // A declared size larger than the file is cut to the bytes present, and the division below
        // drops an incomplete last frame.
        var length = Math.Min(BitConverter.ToInt32(bytes, at + 4), bytes.Length - at - 8);
        var frames = length / (2 * channels);
        var data = new float[channels][];
        for (var c = 0; c < channels; c++)
        {
            data[c] = new float[frames];
        }

        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                // In stereo, frame 3 of the right channel is sample 3 * 2 + 1 = 7, 14 bytes into
                // the data.
                data[c][i] = BitConverter.ToInt16(bytes, at + 8 + 2 * (i * channels + c)) / 32768f;
            }
        }

        return new WavSound(Path.GetFileNameWithoutExtension(path), rate, data);
    }
}
