/*
 * Checks what the end screen shows and what its share button does on Android and on the desktop.
 * AtTheEnd fills in GameState, loads the end scene and hands back the harness; passing a Java
 * bridge selects the Android path, and leaving it out the desktop one. The fakes record capture
 * requests, bridge calls and opened folders, and the tests compare those records with the screen.
 * On the desktop a picture is first requested and written later, so a test must call
 * Capture.Complete and then Tick before it reads the notice.
 */
using Quarrick.Engine.Platform;
using Quarrick.Presentation;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Views;

namespace Quarrick.Tests.Presentation;

/// <summary>Sharing the end screen: the Android plug-in through the Java bridge, and the desktop's saved picture.</summary>
public class ShareTests
{
    /// <summary>
    /// The state is set before the scene loads, since the screen builds its texts from it. Rounds
    /// count from zero: currentRound 5 of 6 reads "6 of 6" on the screen.
    /// </summary>
    private static AppHarness AtTheEnd(bool won = true, IJavaBridge? java = null)
    {
        var app = new AppHarness(java: java);
        var gs = app.Find<GameState>();
        gs.won = won;
        gs.themeIndex = 1;
        gs.numberOfRounds = 6;
        gs.currentRound = 5;
        app.World.LoadScene(EndScene.BuildIndex);
        app.Tick(2);
        return app;
    }

    [Fact]
    public void On_android_each_share_captures_share_png_and_hands_its_path_to_a_new_plugin_object()
    {
        var java = new FakeJavaBridge();
        using var app = AtTheEnd(java: java);

        app.Click("ShareButton").Click("ShareButton");

        Assert.Equal(["share.png", "share.png"], app.Capture.Requests);
        var path = app.DataPath + "/share.png";
        // The expected record of one share. Each entry spells out the object it acts on, so the
        // nested names prove that the activity goes into the plug-in object, and the releases run
        // in the reverse order of opening.
        string[] one =
        [
            $"class {Share.PlayerClass}",
            $"field class {Share.PlayerClass}.currentActivity",
            $"new com.Brindlemoor.QuarrickApp.AndroidShare(field class {Share.PlayerClass}.currentActivity)",
            $"call new com.Brindlemoor.QuarrickApp.AndroidShare(field class {Share.PlayerClass}.currentActivity).ShareScreenshot({path})",
            $"release new com.Brindlemoor.QuarrickApp.AndroidShare(field class {Share.PlayerClass}.currentActivity)",
            $"release field class {Share.PlayerClass}.currentActivity",
            $"release class {Share.PlayerClass}",
        ];
        // The same sequence twice over: the second share opens everything anew and reuses no
        // reference from the first.
        Assert.Equal([.. one, .. one], java.Calls);
        Assert.Empty(app.Folders.Opened);
    }

    [Fact]
    public void A_failing_plugin_still_releases_what_was_opened_in_reverse_order()
    {
        var java = new FailingBridge();
        // No scene is needed here. Binding the services puts the failing bridge within reach of
        // the static Share call.
        using var scope = new AppHarness(java: java).Services.Bind();

        Assert.Throws<InvalidOperationException>(() => Share.CallAndroidSharePlugin("/data/share.png"));
        // The class got handle 1, the activity 2 and the plug-in object 3. All three are released
        // although the call threw, and the exception still reaches the caller.
        Assert.Equal(["release 3", "release 2", "release 1"], java.Released);
    }

    [Fact]
    public void On_the_desktop_the_picture_is_saved_dated_in_the_pictures_folder_and_the_notice_says_where()
    {
        using var app = AtTheEnd();
        Assert.False(app.IsVisible("ShareNotice"));

        app.Click("ShareButton");
        // A desktop share makes two requests, first the plain share.png and then the dated copy,
        // so the first share fills indexes 0 and 1.
        Assert.Equal("share.png", app.Capture.Requests[0]);
        var saved = app.Capture.Requests[1];
        Assert.Equal(app.Services.PicturesFolder, Path.GetDirectoryName(saved));
        Assert.Matches(@"^Quarrick-\d{4}-\d{2}-\d{2}-\d{6}\.png$", Path.GetFileName(saved));

        // the picture is written once the frame is drawn; only then does the notice come
        Assert.False(app.IsVisible("ShareNotice"));
        app.Capture.Complete(app.Services.Data);
        app.Tick();
        Assert.True(File.Exists(saved));
        Assert.True(File.Exists(Path.Combine(app.DataPath, "share.png")));
        Assert.Equal($"The picture is saved as {saved}", app.Text("ShareNoticeText"));

        app.Click("OpenFolderButton");
        Assert.Equal([app.Services.PicturesFolder], app.Folders.Opened);

        // a second share hides the notice from its picture and names a file of its own
        app.Click("ShareButton");
        Assert.False(app.IsVisible("ShareNotice"));
        app.Capture.Complete(app.Services.Data);
        // Index 3 is the dated file of the second share. Its name differs even within the same
        // second, because the first picture already exists.
        Assert.NotEqual(saved, app.Capture.Requests[3]);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_says_so_and_offers_no_folder()
    {
        using var app = AtTheEnd(won: false);
        // Set before the capture completes, as that is the step that reports the failure to the
        // screen.
        app.Capture.FailWith = "No space left on device";

        app.Click("ShareButton");
        app.Capture.Complete(app.Services.Data);
        app.Tick();

        Assert.Equal("The picture could not be saved: No space left on device", app.Text("ShareNoticeText"));
        Assert.False(app.IsVisible("OpenFolderButton"));
        Assert.Equal(EndScene.Name, app.SceneName);
    }

    [Fact]
    public void A_file_manager_that_does_not_start_says_so_on_the_screen()
    {
        using var app = AtTheEnd();
        app.Click("ShareButton");
        app.Capture.Complete(app.Services.Data);
        // The picture is saved by now, so the failure comes from opening the folder alone, and its
        // message takes the place of the notice.
        app.Folders.FailWith = "xdg-open was not found";

        app.Click("OpenFolderButton");

        Assert.Equal("The folder could not be opened: xdg-open was not found", app.Text("ShareNoticeText"));
    }

    /// <summary>
    /// A win shows picture 2 of the set and a loss picture 0.
    /// </summary>
    [Theory]
    [InlineData(true, 2, "You have been rescued!")]
    [InlineData(false, 0, "The wild has kept you.")]
    public void The_end_screen_shows_the_result_its_picture_and_a_record_of_the_game(bool won, int picture, string title)
    {
        using var app = AtTheEnd(won);

        Assert.Equal(title, app.Text("GameEndTXT"));
        var image = app.World.FindNode("EndPicture")!.GetComponent<Quarrick.Engine.Ui.Image>()!;
        Assert.Equal((Quarrick.Art.EndPictures.Set, picture), (image.SpriteSet, image.PictureIndex));
        Assert.Equal("The Keeper's Lamp", app.Text("ScenarioName"));
        Assert.Equal("Rounds played: 6 of 6", app.Text("RoundsPlayed"));
        // The rest of the line is the date of the test run, so just its beginning is compared.
        Assert.StartsWith("Played on ", app.Text("PlayedOn"));
        Assert.Equal("No lasting effects were in play.", app.Text("ImpactText"));
    }

    [Fact]
    public void The_end_screen_lists_each_lasting_effect_under_its_card_s_name()
    {
        using var app = new AppHarness();
        // Builds its own harness instead of using AtTheEnd, because the effects must be in the
        // state before the end scene loads.
        var gs = app.Find<GameState>();
        gs.SetImpact("Damp Fever", "Discard 1 extra food each night.");
        gs.SetImpact("Fog Bank", "Each action needs one more pawn.");
        app.World.LoadScene(EndScene.BuildIndex);
        app.Tick(2);

        Assert.Equal("<b>Damp Fever</b>\nDiscard 1 extra food each night.\n\n<b>Fog Bank</b>\nEach action needs one more pawn.",
            app.Text("ImpactText"));
    }

    [Fact]
    public void The_saved_file_never_replaces_an_earlier_picture_of_the_same_second()
    {
        var folder = Directory.CreateTempSubdirectory("quarrick-pictures-").FullName;
        try
        {
            var when = new DateTime(2025, 3, 12, 20, 15, 9);
            var first = Share.DatedFile(folder, when);
            // DatedFile picks a free name but creates nothing, so the test writes the file itself;
            // otherwise the second call would return the same name without "-2".
            File.WriteAllBytes(first, [1]);

            Assert.Equal(Path.Combine(folder, "Quarrick-2025-03-12-201509.png"), first);
            Assert.Equal(Path.Combine(folder, "Quarrick-2025-03-12-201509-2.png"), Share.DatedFile(folder, when));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Hands out numbered references, fails at the method call and notes each release, so a test
    /// can see what is given back after an error and in which order.
    /// </summary>
    private sealed class FailingBridge : IJavaBridge
    {
        /// <summary>
        /// Raised before use, so handles start at 1 and their numbers give the order of opening.
        /// </summary>
        private long next;

        public List<string> Released { get; } = [];

        public bool IsAvailable => true;

        public JavaRef OpenClass(string className) => new(++next, className);

        public JavaRef GetStaticObjectField(JavaRef javaClass, string field) => new(++next, field);

        public JavaRef NewObject(string className, params object[] arguments) => new(++next, className);

        public float CallFloat(JavaRef target, string method, params object[] arguments) =>
            throw new InvalidOperationException("java.lang.NoSuchMethodError: " + method);

        public void Release(JavaRef reference) => Released.Add($"release {reference.Handle}");
    }
}
