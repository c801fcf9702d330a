namespace Quarrick.Audio;

/// <summary>Writes every clip of the app as a WAV file into a folder, so the sound can be heard and checked outside the app.</summary>
public static class AudioExport
{
    /// <summary>
    /// <paramref name="count"/> further renditions of every in-game piece (the ones after the written one, as a
    /// table would hear them in turn), their seeds drawn from <paramref name="seed"/>.
    /// </summary>
    public static IEnumerable<Engine.Platform.AudioClip> Renditions(int count, uint seed)
    {
        var draw = new Random((int)(seed & int.MaxValue));
        foreach (var score in SoundLibrary.IngameScores)
        {
            for (var number = 1; number <= count; number++)
            {
                yield return SoundLibrary.Rendition(score, new Scores.Rendition(number, (uint)draw.Next(1, int.MaxValue)));
            }
        }
    }

    /// <summary>Renders and writes the clips (every clip of the app unless told); returns the files written, in order.</summary>
    public static List<string> ToFolder(string folder, IEnumerable<Engine.Platform.AudioClip>? which = null)
    {
        Directory.CreateDirectory(folder);
        var clips = (which ?? SoundLibrary.All).ToList();
        var files = clips.Select(c => Path.Combine(folder, c.Name + ".wav")).ToList();
        // a couple at a time: each long clip needs its render buffers while it is made
        Parallel.For(0, clips.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(4, Environment.ProcessorCount) }, i =>
        {
            using var file = File.Create(files[i]);
            WavFile.Write(file, clips[i].RenderSamples(), clips[i].SampleRate, clips[i].Channels);
        });
        return files;
    }
}
