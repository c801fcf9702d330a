using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Presentation;

/// <summary>
/// Shares a picture of the end screen. The screen is captured into "share.png" in the data folder; on Android
/// the app's share plug-in offers that file through the platform. On a desktop, where there is no Java, the
/// picture is also saved as a dated PNG in the user's pictures folder, and a notice on the screen says where
/// (or why it could not be saved); its "Open folder" control shows the folder in the file manager.
/// </summary>
public sealed class Share : Component
{
    public const string PictureFile = "share.png";
    public const string PlayerClass = "com.Brindlemoor.QuarrickApp.QuarrickPlayer";
    public const string ActivityField = "currentActivity";
    public const string PluginClass = "com.Brindlemoor.QuarrickApp.AndroidShare";
    public const string PluginMethod = "ShareScreenshot";
    public const string SavedFilePrefix = "Quarrick-";

    /// <summary>The notice under the picture: its panel, its text and the control that opens the folder.</summary>
    public Node? notice;
    public Text? noticeText;
    public Node? openFolderButton;

    /// <summary>The folder the last picture went to, once it is written.</summary>
    public string? savedFolder;

    public override void Start() => notice?.SetActive(false);

    public void ShareEndScreen()
    {
        var services = Services;

        // the notice of an earlier share must not be in the new picture
        notice?.SetActive(false);
        services.Capture.CaptureScreenshot(PictureFile);
        var path = services.Data.Path + "/" + PictureFile;
        if (services.Java.IsAvailable)
        {
            CallAndroidSharePlugin(path);
            return;
        }

        SaveToPictures(services);
    }

    public static void CallAndroidSharePlugin(string uriToImage)
    {
        var java = AppServices.Current.Java;
        var held = new Stack<JavaRef>();
        try
        {
            var player = java.OpenClass(PlayerClass);
            held.Push(player);
            var activity = java.GetStaticObjectField(player, ActivityField);
            held.Push(activity);
            var plugin = java.NewObject(PluginClass, activity);
            held.Push(plugin);
            java.CallFloat(plugin, PluginMethod, uriToImage);
        }
        finally
        {
            while (held.Count > 0)
            {
                java.Release(held.Pop());
            }
        }
    }

    /// <summary>Shows the folder of the last saved picture in the file manager; a failure says so in the notice.</summary>
    public void OpenFolder()
    {
        if (savedFolder is null)
        {
            return;
        }

        var error = Services.Folders.OpenFolder(savedFolder);
        if (error is not null)
        {
            Tell(Fill(Text("OpenFolderFailed"), error), canOpen: true);
        }
    }

    /// <summary>A file name in <paramref name="folder"/> for a picture taken at <paramref name="when"/> that no file has yet.</summary>
    public static string DatedFile(string folder, DateTime when)
    {
        var stem = SavedFilePrefix + when.ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }

        return path;
    }

    private void SaveToPictures(AppServices services)
    {
        var folder = services.PicturesFolder;
        var saved = Text("ShareSaved");
        var failed = Text("ShareFailed");
        string file;
        try
        {
            Directory.CreateDirectory(folder);
            file = DatedFile(folder, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Tell(Fill(failed, e.Message), canOpen: false);
            return;
        }

        services.Capture.CaptureScreenshot(file, outcome =>
        {
            if (outcome.Written)
            {
                savedFolder = Path.GetDirectoryName(outcome.Path);
                Tell(Fill(saved, outcome.Path), canOpen: true);
            }
            else
            {
                Tell(Fill(failed, outcome.Error ?? ""), canOpen: false);
            }
        });
    }

    private void Tell(string message, bool canOpen)
    {
        if (noticeText is not null)
        {
            noticeText.Value = message;
        }

        openFolderButton?.SetActive(canOpen && savedFolder is not null);
        notice?.SetActive(true);
    }

    private string Text(string key) => FindObjectOfType<LangResolver>(true)?.FindUIText(key) ?? key;

    private static string Fill(string text, string value) => text.Replace("{0}", value, StringComparison.Ordinal);
}
