using System.Globalization;
using System.Text.RegularExpressions;
using Quarrick.Content;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Rendering;
using Quarrick.Desktop.Tests.Platform;
using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// The real host in a real (virtual) window: each case starts the built app on a virtual X server with a fresh data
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

    [WindowTheory]
    [InlineData("wait 3", "quit")] // a run that ends well
    [InlineData("wait 2", "click NoSuchButton")] // a script that fails
    [InlineData("--help")] // a run that never opens a window, so never talks to the server
    public void No_run_leaves_its_virtual_server_behind(params string[] how)
    {
        var result = how[0] == "--help" ? HostProcess.Run(DataDir, how) : RunScript(null, how);

        Assert.True(result.ServerProcessId > 0, result.ToString());
        Assert.False(IsRunning(result.ServerProcessId), $"the virtual server {result.ServerProcessId} still runs\n{result}");
    }

    [WindowTheory]
    [InlineData("TERM")] // the desktop logs out
    [InlineData("HUP")] // the terminal it was started from is closed
    [InlineData("INT")] // Ctrl+C
    public void A_stop_signal_ends_the_app_in_order_and_keeps_the_window_place(string signal)
    {
        // no script, no frame limit: the app runs until it is told to stop
        var result = HostProcess.RunAndSignal(DataDir, signal, "Sound is off", "--size", "900x600", "--mute");

        Assert.True(result.ExitCode == 0, $"SIG{signal} should end the app as closing the window does\n{result}");
        var prefs = File.ReadAllText(Path.Combine(DataDir, "prefs.json"));
        Assert.Matches("\"window width\": \\{\\s*\"i\": 900\\s*\\}", prefs);
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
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
        var second = HostProcess.Run(DataDir + "-whole",
            ["--script", WriteScript([.. toOpeningCard, $"shot {whole}", "quit"]), "--size", $"{Width}x{Height}", "--mute", "--full-redraw"]);
        Assert.True(second.ExitCode == 0, second.ToString());

        var changed = PngPicture.Read(kept).DifferenceFrom(PngPicture.Read(whole));
        Assert.True(changed < 0.01, $"{changed:P1} of the window differs from the same frame drawn whole");
    }

    [WindowFact]
    public void Text_from_a_glyph_atlas_that_grew_is_the_text_of_one_that_never_had_to()
    {
        // started at its smallest, the atlas doubles several times on the way into a game, each time keeping the
        // glyphs it holds where they are; started at its largest it never grows. Both must draw the same pixels.
        // Sprites are drawn shape by shape in both runs: when a kept picture is made depends on the machine's pace,
        // and only the text is compared here.
        string[] toOpeningCard =
        [
            "wait 3", "click NewGameButton", "wait 5", "click Theme0", "wait 5", "click PlayButton", "wait 5",
            "click StartGameButton", "wait 20", "click NextButton", "wait 20",
        ];
        string grown = Shot("grown.png"), roomy = Shot("roomy.png");
        var small = HostProcess.Run(DataDir,
            ["--script", WriteScript([.. toOpeningCard, $"shot {grown}", "quit"]), "--size", $"{Width}x{Height}", "--mute",
                "--atlas-start", GlyphAtlas.MinSize.ToString(CultureInfo.InvariantCulture), "--stats", "--draw-direct"]);
        Assert.True(small.ExitCode == 0, small.ToString());
        var side = Regex.Match(small.Stdout, @"glyph atlas (\d+) px square");
        Assert.True(side.Success && int.Parse(side.Groups[1].Value, CultureInfo.InvariantCulture) >= 4 * GlyphAtlas.MinSize,
            $"the atlas did not grow: {small}");
        var large = HostProcess.Run(DataDir + "-roomy",
            ["--script", WriteScript([.. toOpeningCard, $"shot {roomy}", "quit"]), "--size", $"{Width}x{Height}", "--mute",
                "--atlas-start", GlyphAtlas.MaxSize.ToString(CultureInfo.InvariantCulture), "--draw-direct"]);
        Assert.True(large.ExitCode == 0, large.ToString());

        Assert.Equal(0, PngPicture.Read(grown).DifferenceFrom(PngPicture.Read(roomy)));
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
        var second = HostProcess.Run(DataDir + "-direct",
            ["--script", WriteScript(Lines(direct)), "--size", $"{Width}x{Height}", "--mute", "--draw-direct"]);
        Assert.True(second.ExitCode == 0, second.ToString());

        // soft edges may round a level or two apart; anything more is a picture laid down wrongly
        var changed = PngPicture.Read(kept).DifferenceFrom(PngPicture.Read(direct), tolerance: 4);
        Assert.True(changed < 0.0005, $"{changed:P3} of the window differs between kept pictures and shapes drawn each time");
    }

    [WindowFact]
    public void Symbols_laid_down_from_the_symbol_sheet_look_as_when_their_shapes_are_drawn()
    {
        // drawn whole every frame, the opening card's text shows its symbols again and again: from the second
        // frame on they come from the symbol sheet, which must give the pixels their recipes give
        string[] toOpeningCard =
        [
            "wait 3", "click NewGameButton", "wait 5", "click Theme0", "wait 5", "click PlayButton", "wait 5",
            "click StartGameButton", "wait 30",
        ];
        string sheet = Shot("sheet.png"), direct = Shot("shapes.png");
        var first = HostProcess.Run(DataDir,
            ["--script", WriteScript([.. toOpeningCard, $"shot {sheet}", "quit"]), "--size", $"{Width}x{Height}", "--mute", "--full-redraw", "--stats"]);
        Assert.True(first.ExitCode == 0, first.ToString());
        var symbols = Regex.Match(first.Stdout, @"symbol sheet \d+ px square, (\d+) symbols");
        Assert.True(symbols.Success && int.Parse(symbols.Groups[1].Value, CultureInfo.InvariantCulture) > 0,
            $"no symbol was laid down from the sheet: {first}");
        var second = HostProcess.Run(DataDir + "-shapes",
            ["--script", WriteScript([.. toOpeningCard, $"shot {direct}", "quit"]), "--size", $"{Width}x{Height}", "--mute", "--full-redraw", "--draw-direct"]);
        Assert.True(second.ExitCode == 0, second.ToString());

        var changed = PngPicture.Read(sheet).DifferenceFrom(PngPicture.Read(direct), tolerance: 4);
        Assert.True(changed < 0.0005, $"{changed:P3} of the window differs between the symbol sheet and shapes drawn each time");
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

    [WindowFact]
    public void The_shared_end_screen_lands_in_the_pictures_folder_as_a_png_of_that_screen()
    {
        var pictures = Path.Combine(folder.FullName, "pictures");
        var screen = Shot("end.png");
        var told = Shot("told.png");
        string[] lines =
        [
            "wait 80", "click NewGameButton", "wait 5", "click Theme0", "wait 5", "click PlayButton", "wait 3",
            "click RoundsRowMinus", "click RoundsRowMinus", "click StartGameButton", "wait 10",
            .. Enumerable.Repeat("key enter", 700), "click WonButton", "wait 150", $"shot {screen}", "click ShareButton", "wait 3",
            $"shot {told}", "quit",
        ];
        var result = HostProcess.Run(DataDir, ["--script", WriteScript(lines), "--size", $"{Width}x{Height}", "--mute", "--pictures-dir", pictures]);
        Assert.True(result.ExitCode == 0, result.ToString());

        var saved = Assert.Single(Directory.GetFiles(pictures, "Quarrick-*.png"));
        var picture = PngPicture.Read(saved);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));

        // the frame of the click differs from the one before it only where the share button shows it is pressed
        var changed = picture.DifferenceFrom(PngPicture.Read(screen));
        Assert.True(changed < 0.02, $"{changed:P1} of the saved picture differs from the end screen");
        Assert.Equal(File.ReadAllBytes(saved), File.ReadAllBytes(Path.Combine(DataDir, "share.png")));
        // the picture is written on a worker; once it is, the frame thread hears of it and the notice shows
        var notice = PngPicture.Read(told).DifferenceFrom(PngPicture.Read(screen));
        Assert.True(notice > 0.03, $"only {notice:P1} of the window changed after the share: the notice of the saved picture is not there");
    }

    [WindowTheory]
    // left where it was: comes back there at its size
    [InlineData(200, 100, 1400, 800, false, 200, 100, 1400, 800)]
    // left on a monitor that is gone: comes back whole on the one there is, at its size
    [InlineData(5000, 300, 1400, 800, false, 260, 140, 1400, 800)]
    // left full screen: fills the screen, and keeps the windowed bounds for when F11 goes back
    [InlineData(200, 100, 1400, 800, true, 200, 100, 1400, 800)]
    public void The_window_comes_back_as_it_was_left_on_a_screen_that_is_there(int x, int y, int w, int h, bool full,
        int ex, int ey, int ew, int eh)
    {
        var prefsFile = Path.Combine(DataDir, "prefs.json");
        Directory.CreateDirectory(DataDir);
        var saved = new FilePreferenceStore(prefsFile, new MemoryLog());
        saved.SetInt(PlayerPrefsController.WINDOW_X, x);
        saved.SetInt(PlayerPrefsController.WINDOW_Y, y);
        saved.SetInt(PlayerPrefsController.WINDOW_WIDTH, w);
        saved.SetInt(PlayerPrefsController.WINDOW_HEIGHT, h);
        saved.SetInt(PlayerPrefsController.FULL_SCREEN, full ? 1 : 0);

        var shot = Shot("placed.png");
        var result = HostProcess.Run(DataDir, "--script", WriteScript(["wait 5", $"shot {shot}", "quit"]), "--mute");

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = PngPicture.Read(shot);
        Assert.Equal(full ? (1920, 1080) : (ew, eh), (picture.Width, picture.Height));
        var kept = new FilePreferenceStore(prefsFile, new MemoryLog());
        Assert.Equal((ex, ey, ew, eh), (kept.GetInt(PlayerPrefsController.WINDOW_X), kept.GetInt(PlayerPrefsController.WINDOW_Y),
            kept.GetInt(PlayerPrefsController.WINDOW_WIDTH), kept.GetInt(PlayerPrefsController.WINDOW_HEIGHT)));
        Assert.Equal(full ? 1 : 0, kept.GetInt(PlayerPrefsController.FULL_SCREEN));
    }

    [SessionBusWindowFact]
    public async Task Opening_a_game_keeps_the_screen_on_and_quitting_from_it_lets_the_screen_sleep_again()
    {
        using var bus = new PrivateSessionBus();
        using var saver = await FakeScreenSaverService.StartAsync(bus.Address);

        // the first start switches the setting on; the menu alone does not ask for the screen
        var menu = HostProcess.RunOnSessionBus(bus.Address, DataDir, "--script", WriteScript(["wait 10", "quit"]), "--mute");
        Assert.True(menu.ExitCode == 0, menu.ToString());
        Assert.Empty(saver.Calls);

        var result = HostProcess.RunOnSessionBus(bus.Address, DataDir, "--script", WriteScript(
        [
            "wait 3", "click NewGameButton", "wait 3", "click Theme0", "wait 3", "click PlayButton", "wait 3",
            "click StartGameButton", "wait 10", "quit",
        ]), "--size", $"{Width}x{Height}", "--mute");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal([$"Inhibit Quarrick: {FreedesktopScreenInhibitor.Reason}", "UnInhibit 40"], saver.Calls);
        Assert.Equal(0, saver.Held);
    }

    [WindowFact]
    public void A_game_quit_right_after_it_starts_is_on_the_disk_whole_and_continues()
    {
        var started = HostProcess.Run(DataDir, "--script", WriteScript(
        [
            "wait 3", "click NewGameButton", "wait 3", "click Theme0", "wait 3", "click PlayButton", "wait 3",
            "click StartGameButton", "wait 1", "quit",
        ]), "--mute");
        Assert.True(started.ExitCode == 0, started.ToString());

        // the saves are written behind the frames: the host waits for them before it ends
        Assert.All(PreviousGame.SavedFiles.Append("journal.json"), name => Assert.True(File.Exists(Path.Combine(DataDir, name)), name));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
        var continued = HostProcess.Run(DataDir, "--script", WriteScript(
            ["wait 3", "click ContinueButton", "wait 5", "click PlayOnButton", "wait 3", "quit"]), "--mute");
        Assert.True(continued.ExitCode == 0, continued.ToString());
    }

    /// <summary>
    /// A whole game of six rounds: three adventures of every colour drawn in the first Action phase and each
    /// resolved with the keyboard's first choice, then forward to the end. Some of them come back, and a
    /// returning card's band, in its stack's colour, shows in a later Event phase.
    /// </summary>
    [WindowFact]
    public void Adventures_of_every_colour_are_drawn_and_come_back_in_a_later_round()
    {
        const int steps = 220;
        List<string> lines =
        [
            "wait 3", "click NewGameButton", "wait 5", "click Theme0", "wait 5", "click PlayButton", "wait 5",
            "click RoundsRowMinus", "wait 3", "click RoundsRowMinus", "wait 3", "click StartGameButton", "wait 20",
        ];
        for (var i = 0; i < 16; i++)
        {
            lines.AddRange(["key enter", "wait 6"]);
        }

        lines.AddRange(["click AdventureButton", "wait 5", "click CloseMysteryTipButton", "wait 5", "click CloseChooseAdventureButton", "wait 5"]);
        for (var round = 0; round < 3; round++)
        {
            foreach (var stack in new[] { "BrownAdventure", "GreyAdventure", "GreenAdventure" })
            {
                lines.AddRange(["click AdventureButton", "wait 5", $"click {stack}", "wait 5", "key tab", "wait 2", "key enter", "wait 5"]);
            }
        }

        for (var i = 0; i < steps; i++)
        {
            lines.AddRange(["key enter", "wait 3", $"shot {Shot($"step{i:000}.png")}"]);
        }

        // the last press found the game-end question, which only the players answer
        lines.AddRange(["click WonButton", "wait 5", "quit"]);
        var result = HostProcess.Run(DataDir, ["--script", WriteScript([.. lines]), "--size", "640x360", "--mute"]);
        Assert.True(result.ExitCode == 0, result.ToString());

        // a point on the band of a returning card, left of the stack's name
        int[] bands = [0x6c422e, 0x494948, 0x1c8134];
        var returning = Enumerable.Range(0, steps).Count(i => bands.Contains(PngPicture.Read(Shot($"step{i:000}.png")).Rgb(233, 57)));
        Assert.True(returning > 0, "no returning adventure card came up in the game");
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
