namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// A saved game passes between the two forms of the host: the one under test (the native release where
/// QUARRICK_HOST_EXECUTABLE names it, as in CI) and the build the test project made. Each continues the
/// other's game and must show the very screen the writer itself shows on continuing it, cards and counts
/// included, which it can only do having read every saved deck; then it plays on and leaves the game to the
/// other again.
/// </summary>
public sealed class SavedGameExchangeTests : IDisposable
{
    private readonly HostTempFolder folder = new("quarrick-exchange-");

    private string DataDir => folder.DataDir;

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Each_form_of_the_host_continues_the_game_the_other_saved()
    {
        // a new game with adventures of two colours drawn, so the waiting and used decks are written too
        List<string> opening =
        [
            "wait 3", "click NewGameButton", "wait 5", "click Theme0", "wait 5", "click PlayButton", "wait 5",
            "click StartGameButton", "wait 20",
        ];
        opening.AddRange(Presses(16));
        opening.AddRange(["click AdventureButton", "wait 5", "click CloseMysteryTipButton", "wait 5", "click CloseChooseAdventureButton", "wait 5"]);
        foreach (var stack in new[] { "BrownAdventure", "GreenAdventure" })
        {
            opening.AddRange(["click AdventureButton", "wait 5", $"click {stack}", "wait 5", "key tab", "wait 2", "key enter", "wait 5"]);
        }

        opening.AddRange(Presses(9));
        Play(HostProcess.Run, [.. opening], "left-by-tested.png");

        // a game continued shows its phase's first screen: as the writer reads its own game, so must the other
        var seenByTested = Play(HostProcess.Run, Continue(), "seen-by-tested.png");
        var seenByBuilt = Play(HostProcess.RunBuilt, Continue(), "seen-by-built.png");
        AssertSameScreen(seenByTested, seenByBuilt, "the built host continuing the tested host's game");

        // the built host plays on into the next rounds; now the tested host reads what the built one wrote
        Play(HostProcess.RunBuilt, [.. Continue(), .. Presses(14)], "left-by-built.png");
        var laterByBuilt = Play(HostProcess.RunBuilt, Continue(), "later-by-built.png");
        var laterByTested = Play(HostProcess.Run, Continue(), "later-by-tested.png");
        AssertSameScreen(laterByBuilt, laterByTested, "the tested host continuing the built host's game");
        Assert.True(PngPicture.Read(seenByTested).DifferenceFrom(PngPicture.Read(laterByBuilt)) > 0.01, "the built host's turn changed nothing on the table");
    }

    private static string[] Continue() => ["wait 3", "click ContinueButton", "wait 5", "click PlayOnButton", "wait 20"];

    private static IEnumerable<string> Presses(int count) => Enumerable.Range(0, count).SelectMany(_ => (string[])["key enter", "wait 6"]);

    /// <summary>Runs a script with one host, then a screenshot and quit; gives the screenshot's path.</summary>
    private string Play(Func<string, string[], HostResult> host, string[] script, string shot)
    {
        var picture = Path.Combine(folder.FullName, shot);
        var file = Path.Combine(folder.FullName, Path.ChangeExtension(shot, ".txt"));
        File.WriteAllLines(file, [.. script, "wait 10", $"shot {picture}", "quit"]);
        var result = host(DataDir, ["--script", file, "--size", "960x540", "--mute"]);
        Assert.True(result.ExitCode == 0, result.ToString());
        return picture;
    }

    private static void AssertSameScreen(string expected, string actual, string what)
    {
        var changed = PngPicture.Read(expected).DifferenceFrom(PngPicture.Read(actual));
        Assert.True(changed < 0.005, $"{what}: {changed:P2} of the window differs from the screen it was left at");
    }
}
