/*
 * Exports one clip with known samples and one rendered effect to a temporary folder, then reads
 * the files back byte by byte to check names, header fields, sample values and length.
 */
using Quarrick.Audio;
using Quarrick.Audio.Effects;
using Quarrick.Engine.Platform;
using Quarrick.Tests.Platform;

namespace Quarrick.Tests.Audio;

public sealed class AudioExportTests
{
    [Fact]
    public void Exported_clips_are_wav_files_that_hold_their_samples()
    {
        using var temp = new TempFolder();
        var tone = new AudioClip("tone", 8000, [0f, 0.5f, -0.5f, 1f]);
        var click = SoundLibrary.Effects[(int)SoundEffect.ClickMid];

        var files = AudioExport.ToFolder(Path.Combine(temp.Path, "sound"), [tone, click]);

        Assert.Equal(["tone.wav", "effect-clickmid.wav"], files.Select(Path.GetFileName));
        var bytes = File.ReadAllBytes(files[0]);
        Assert.True(bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8));
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        // Four mono samples of two bytes each make 8 bytes of data, which start at byte 44 after
        // the header.
        Assert.Equal(8, BitConverter.ToInt32(bytes, 40));
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i))];
        // Samples are scaled by 32768, so 0.5 becomes 16384; full scale would be 32768, one more
        // than a short can hold, and is held at 32767.
        Assert.Equal([0, 16384, -16384, 32767], samples);
        var clickBytes = new FileInfo(files[1]).Length;
        Assert.Equal(44 + 2L * click.FrameCount, clickBytes);
    }
}
