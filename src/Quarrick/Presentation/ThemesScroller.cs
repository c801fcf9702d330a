using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Presentation;

/// <summary>
/// The scroller of the scenario list: the arrow to the first scenarios shows once the list has moved on
/// (value at least 0.1), the arrow to the next ones while there is more to come (at most 0.9). One step of an
/// arrow goes from one end of the list to the other. With the whole list in sight neither arrow shows.
/// </summary>
public sealed class ThemesScroller : Component
{
    public const float FirstButtonFrom = 0.1f;
    public const float NextButtonUpTo = 0.9f;

    public Node? nextButton;
    public Node? firstButton;
    public Scrollbar? r;

    /// <summary>The scroll view the bar drives; with nothing to scroll the arrows stay away.</summary>
    public ScrollView? view;

    public override void Start()
    {
        r = Node.GetComponentInChildren<Scrollbar>(includeInactive: true);
        if (r is not null)
        {
            r.Value = 0f;
        }
    }

    public override void Update(float dt)
    {
        if (r is null)
        {
            return;
        }

        var scrolls = view is null || view.Overflow > 0;
        firstButton?.SetActive(scrolls && r.Value >= FirstButtonFrom);
        nextButton?.SetActive(scrolls && r.Value <= NextButtonUpTo);
    }

    public void MoveThemeContentForward()
    {
        if (r is not null)
        {
            r.Value += 1f;
        }
    }

    public void MoveThemeContentBack()
    {
        if (r is not null)
        {
            r.Value -= 1f;
        }
    }

    public void SetThemeContentPosition(float newPos)
    {
        if (r is not null)
        {
            r.Value = newPos;
        }
    }
}
