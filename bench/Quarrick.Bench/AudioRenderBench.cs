using System.Diagnostics;
using System.Globalization;
using Quarrick.Audio;
using Quarrick.Audio.Scores;

namespace Quarrick.Bench;

/// <summary>
/// How long the clips take to make on one worker: the menu theme (what the first seconds after launch wait
/// for), every in-game piece as written and as another rendition, and the scenarios' beds. Each is made three
/// times and the fastest is kept.
/// </summary>
public sealed class AudioRenderBench : IBenchmark
{
    private const int Rounds = 3;

    public string Name => "audio-render";

    public void Run()
    {
        Report("menu", () => ScoreRenderer.Render(MenuTheme.Score, SoundLibrary.SampleRate, new Rendition(0, 0)), MenuTheme.Score.Seconds);
        foreach (var score in SoundLibrary.IngameScores)
        {
            var n = 0;
            Report(score.Name, () => ScoreRenderer.Render(score, SoundLibrary.SampleRate, new Rendition(1, (uint)++n)), score.Seconds);
        }

        foreach (var bed in SoundLibrary.ThemeSoundtracks)
        {
            Report(bed.Name, () => bed.RenderSamples(), bed.Length);
        }
    }

    private static void Report(string name, Func<object> render, double seconds)
    {
        var best = double.MaxValue;
        for (var i = 0; i < Rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            render();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalSeconds);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-36} {best,6:F2} s to make {seconds,6:F0} s ({seconds / best,5:F0}x real time)"));
    }
}
