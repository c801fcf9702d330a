namespace Quarrick.Engine.Ui;

/// <summary>A push button: its listeners run, in order, on every click while it is interactable.</summary>
public sealed class Button : Selectable
{
    private readonly List<Action> listeners = [];

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public override void OnPointerClick() => Invoke();

    /// <summary>Runs the listeners as a click does, without the pointer.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.ToList())
        {
            listener();
        }
    }
}
