using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// The note across the top of every scene while the game cannot be saved: which file failed and why, and what
/// a start would continue now (the game as the disk holds it), until a save lands again; and, once the log
/// cannot be written, where its lines go instead, until the players close that part. The game is played on
/// meanwhile; saves are tried again as it goes. Names and the system's words are shown as they are, in plain
/// text elements the language refresh leaves alone: the note fills them itself, again when the language changes.
/// </summary>
public sealed class SaveTroubleNotice : Component
{
    public const string TitleName = "SaveTroubleTitle";
    public const string TextName = "SaveTroubleText";
    public const string CloseName = "SaveTroubleCloseButton";

    public Node? panel;
    public Text? title;
    public Text? text;
    public Node? closeButton;

    // the log's notes the players closed, kept by the note itself: every scene has a note of its own, and a
    // closed one stays closed in the next
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LogTrouble, object> closedLogNotes = new();

    private LangResolver? lr;
    private WriteTrouble? shownWrite;
    private LogTrouble? shownLog;
    private (int, int, int, bool)? shownDisk;
    private string shownLanguage = "";
    private bool shown;

    /// <summary>The close control: puts the log's part away; the save's part stays while saving fails.</summary>
    public void CloseLogPart()
    {
        if (Services.Log.Trouble is { } trouble)
        {
            closedLogNotes.AddOrUpdate(trouble, trouble);
        }

        Refresh(force: true);
    }

    public override void Start()
    {
        lr = FindObjectOfType<LangResolver>(true);
        Refresh(force: true);
    }

    public override void Update(float dt) => Refresh(force: false);

    private void Refresh(bool force)
    {
        var write = Services.Data.Writer.Trouble;
        var log = Services.Log.Trouble is { } trouble && !closedLogNotes.TryGetValue(trouble, out _) ? trouble : null;
        var disk = write is null ? null : PlayerPrefsController.SavedGameOnDisk();
        // looked at every frame: nothing here allocates while nothing changes
        var language = lr?.appLanguage ?? "";
        if (!force && Equals(write, shownWrite) && Equals(log, shownLog) && disk == shownDisk && language == shownLanguage)
        {
            KeepInFront();
            return;
        }

        (shownWrite, shownLog, shownDisk, shownLanguage) = (write, log, disk, language);
        shown = write is not null || log is not null;
        // this node stays active to look every frame; its panel is what shows
        panel?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        if (title is not null)
        {
            title.Value = lr.TextOrKey(write is not null ? "SaveTroubleTitle" : "LogTroubleTitle");
        }

        var lines = new List<string>();
        if (write is not null)
        {
            lines.Add(JournalText.Fill(lr.TextOrKey("SaveTroubleWhat"), Path.GetFileName(write.Path), Plain(write.Reason)));
            lines.Add(disk is { } saved ? JournalText.Fill(lr.TextOrKey("SaveTroubleContinue"), Where(lr, saved)) : lr.TextOrKey("SaveTroubleNoGame"));
        }

        if (log is not null)
        {
            lines.Add(log.StandIn is { } standIn
                ? JournalText.Fill(lr.TextOrKey("LogTroubleStandIn"), log.Path, Plain(log.Reason), standIn)
                : JournalText.Fill(lr.TextOrKey("LogTroubleNoStandIn"), log.Path, Plain(log.Reason)));
        }

        if (text is not null)
        {
            text.Value = string.Join("\n", lines);
        }

        // a note of the log alone can be put away; one of saving stays until a save lands
        closeButton?.SetActive(write is null);
        KeepInFront();
    }

    private void KeepInFront()
    {
        if (shown && Node.Parent is { } parent && parent.Children[^1] != Node)
        {
            Node.SetAsLastSibling();
        }
    }

    /// <summary>The system's words without the file's path it adds at their end (" : '/the/path'"): the note names the file itself.</summary>
    private static string Plain(string reason)
    {
        var path = reason.LastIndexOf(" : '", StringComparison.Ordinal);
        return path > 0 && reason.EndsWith('\'') ? reason[..path] : reason;
    }

    private static string Where(LangResolver? lr, (int Round, int Phase, int Rounds, bool Expert) saved)
    {
        var (round, phase) = PhaseCycle.ContinuedAt(saved.Round, saved.Phase, saved.Rounds, saved.Expert);
        return JournalText.Fill(lr.TextOrKey("SaveTroubleWhere"), round + 1, lr.TextOrKey(PhaseCycle.Row(phase).CompanionNameKey));
    }
}
