using System.Diagnostics;
using System.Globalization;
using Quarrick.Audio;
using Quarrick.Audio.Scores;

namespace Quarrick.Bench;

/// <summary>
/// How long the clips take to make: the menu theme (what the first seconds after launch wait for), every
/// in-game piece as another rendition each time, and the scenarios' beds. Each is made three times: the first
/// time with the loudness measured (and, for the menu, every method compiled on first use), and the fastest.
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
        var first = 0.0;
        for (var i = 0; i < Rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            render();
            var took = Stopwatch.GetElapsedTime(start).TotalSeconds;
            first = i == 0 ? took : first;
            best = Math.Min(best, took);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-36} first {first,5:F2} s, fastest {best,5:F2} s to make {seconds,4:F0} s ({seconds / best,4:F0}x real time)"));
    }
}
