using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>
/// The order of the open windows at one moment: which one is in front, and whether a node is hidden behind it.
/// Take one for a frame's drawing or one pointer event; it does not follow later changes.
/// </summary>
public sealed class WindowStack
{
    private WindowStack(ModalWindow? front) => Front = front;

    /// <summary>No window open: everything shows and answers.</summary>
    public static readonly WindowStack Empty = new(null);

    /// <summary>The front-most window: the last dialog in draw order, else the last card window; null when none is open.</summary>
    public ModalWindow? Front { get; }

    /// <summary>The front window when it is a dialog.</summary>
    public ModalWindow? FrontDialog => Front is { IsDialog: true } ? Front : null;

    public static WindowStack Of(World world)
    {
        ModalWindow? lastDialog = null;
        ModalWindow? lastCard = null;
        foreach (var root in world.DrawRoots())
        {
            foreach (var node in root.SelfAndDescendants(includeInactive: false))
            {
                if (node.GetComponent<ModalWindow>() is { Enabled: true } window && node.IsVisible)
                {
                    if (window.IsDialog)
                    {
                        lastDialog = window;
                    }
                    else
                    {
                        lastCard = window;
                    }
                }
            }
        }

        return new WindowStack(lastDialog ?? lastCard);
    }

    /// <summary>Whether the node itself is left out: a window behind the front one, or a shade outside the open dialog.</summary>
    public bool LeavesOut(Node node)
    {
        if (Front is null || ReferenceEquals(node, Front.Node))
        {
            return false;
        }

        if (node.GetComponent<ModalWindow>() is { Enabled: true })
        {
            return !IsInside(Front.Node, node);
        }

        return FrontDialog is not null && node.GetComponent<Dimmer>() is not null && !IsInside(FrontDialog.Node, node);
    }

    /// <summary>Whether the node is shown: none of it or its ancestors is left out.</summary>
    public bool Shows(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (LeavesOut(n))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a control on this node may take the pointer or the keyboard now.</summary>
    public bool Answers(Node node) => Shows(node) && (FrontDialog is null || IsInside(FrontDialog.Node, node));

    private static bool IsInside(Node ancestor, Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
