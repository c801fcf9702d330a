namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// The real host in a real (virtual) window: each case starts the built app under xvfb-run with a fresh data
/// folder and a script, then judges what it exited with, what it printed and the screenshots it wrote.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quarrick-window-");

    private string DataDir => Path.Combine(folder.FullName, "data");

    public void Dispose()
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // a host stopped on a time-out may still hold a file for a moment; the temp folder is the system's to clear
        }
    }

    [WindowTheory]
    [InlineData(null)] // the app's first scene: the main menu
    [InlineData("LookBook")]
    public void A_scripted_screenshot_shows_the_scene_at_the_window_size(string? scene)
    {
        var shot = Shot("scene.png");
        var result = RunScript(scene, "wait 5", $"shot {shot}", "quit");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{result}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));

        // text edges, gradients and shadows give a drawn scene thousands of colours; a blank or
        // unread back buffer has one or two
        var colours = picture.DistinctColours();
        Assert.True(colours >= 500, $"the screenshot has only {colours} colours: nothing much was drawn");
    }

    [WindowFact]
    public void A_click_shows_the_screen_the_control_opens()
    {
        string before = Shot("menu.png"), after = Shot("settings.png");
        var result = RunScript(null, "wait 3", $"shot {before}", "click SettingsButton", "wait 3", $"shot {after}", "quit");

        Assert.True(result.ExitCode == 0, result.ToString());
        var changed = PngPicture.Read(after).DifferenceFrom(PngPicture.Read(before));
        Assert.True(changed > 0.05, $"only {changed:P1} of the window changed after the click");
    }

    [WindowFact]
    public void A_click_on_a_control_that_is_not_shown_fails_the_script_and_names_the_visible_ones()
    {
        var later = Shot("later.png");
        var result = RunScript(null, "wait 2", "click NoSuchButton", $"shot {later}", "quit");

        Assert.True(result.ExitCode == 1, $"a failed script should exit with 1\n{result}");
        Assert.Contains("script line 2", result.Stderr);
        Assert.Contains("\"NoSuchButton\"", result.Stderr);
        Assert.Contains("visible controls:", result.Stderr);
        Assert.Contains("NewGameButton", result.Stderr);
        Assert.Contains("QuitButton", result.Stderr);
        Assert.False(File.Exists(later), "the script went on after the failed click");
    }

    [WindowFact]
    public void A_screen_kept_between_frames_equals_the_same_screen_drawn_whole()
    {
        // the way to the opening card opens and closes shaded cards, brings new type sizes and inline icons;
        // the picture the renderer keeps and mends where things changed must end up as a whole redraw draws it
        string[] toOpeningCard =
        [
            "wait 3", "click NewGameButton", "wait 5", "click Theme0", "wait 5", "click PlayButton", "wait 5",
            "click StartGameButton", "wait 20", "click NextButton", "wait 20", "click NextButton", "wait 20",
            "click NextButton", "wait 20", "click InfoForwardButton", "wait 30",
        ];
        string kept = Shot("kept.png"), whole = Shot("whole.png");
        var first = RunScript(null, [.. toOpeningCard, $"shot {kept}", "quit"]);
        Assert.True(first.ExitCode == 0, first.ToString());
        var second = HostProcess.Run(DataDir + "-whole", new Dictionary<string, string> { ["QUARRICK_FULL_REDRAW"] = "1" },
            ["--script", WriteScript([.. toOpeningCard, $"shot {whole}", "quit"]), "--size", $"{Width}x{Height}", "--mute"]);
        Assert.True(second.ExitCode == 0, second.ToString());

        var changed = PngPicture.Read(kept).DifferenceFrom(PngPicture.Read(whole));
        Assert.True(changed < 0.01, $"{changed:P1} of the window differs from the same frame drawn whole");
    }

    [WindowFact]
    public void Sprites_laid_down_from_kept_pictures_look_as_when_every_shape_is_drawn()
    {
        // a picture is made when a sprite is drawn the second time: the settings window covers the menu and
        // goes again, so the table, the menu card and its buttons come back from kept pictures
        string kept = Shot("kept.png"), direct = Shot("direct.png");
        string[] Lines(string shot) => ["wait 3", "click SettingsButton", "wait 3", "click CloseSettingsButton", "wait 3", $"shot {shot}", "quit"];
        var first = RunScript(null, Lines(kept));
        Assert.True(first.ExitCode == 0, first.ToString());
        var second = HostProcess.Run(DataDir + "-direct", new Dictionary<string, string> { ["QUARRICK_DRAW_DIRECT"] = "1" },
            ["--script", WriteScript(Lines(direct)), "--size", $"{Width}x{Height}", "--mute"]);
        Assert.True(second.ExitCode == 0, second.ToString());

        // soft edges may round a level or two apart; anything more is a picture laid down wrongly
        var changed = PngPicture.Read(kept).DifferenceFrom(PngPicture.Read(direct), tolerance: 4);
        Assert.True(changed < 0.0005, $"{changed:P3} of the window differs between kept pictures and shapes drawn each time");
    }

    [WindowFact]
    public void Every_game_symbol_has_a_picture_of_its_own()
    {
        // a set nobody has drawn shows as a pure magenta box; the sheet shows every set the card texts name
        var shot = Shot("symbols.png");
        var result = RunScript("IconSheet", "wait 5", $"shot {shot}", "quit");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(0, PngPicture.Read(shot).Count(0xFF00FF));
    }

    private string Shot(string name) => Path.Combine(folder.FullName, name);

    private string WriteScript(string[] lines)
    {
        var script = Path.Combine(folder.FullName, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);
        return script;
    }

    private HostResult RunScript(string? scene, params string[] lines)
    {
        var script = WriteScript(lines);
        List<string> args = ["--script", script, "--size", $"{Width}x{Height}"];
        if (scene is not null)
        {
            args.AddRange(["--scene", scene]);
        }

        return HostProcess.Run(DataDir, [.. args]);
    }
}
