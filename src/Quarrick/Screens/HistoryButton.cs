using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>
/// An Undo or Redo control: it takes the last step back (or makes it again), is greyed while there is none, and
/// its hover text names the step it would act on.
/// </summary>
public sealed class HistoryButton : Component
{
    /// <summary>Redo instead of undo.</summary>
    public bool redo;

    private TableHistory? history;
    private Button? button;

    public override void Start()
    {
        history = FindObjectOfType<TableHistory>(true);
        button = GetComponent<Button>();
        button?.AddListener(Press);
        if (GetComponent<HoverText>() is { } hover)
        {
            hover.Describe = () => history is null ? "" : redo ? history.RedoText() : history.UndoText();
        }

        Refresh();
    }

    public override void Update(float dt) => Refresh();

    private void Press()
    {
        FindObjectOfType<UIController>(true)?.HideIngameMenu();
        if (redo)
        {
            history?.Redo();
        }
        else
        {
            history?.Undo();
        }
    }

    private void Refresh()
    {
        if (button is not null)
        {
            button.Interactable = history is not null && (redo ? history.CanRedo : history.CanUndo);
        }
    }
}
