namespace Quarrick.Engine.Ui;

/// <summary>
/// An on/off switch. Setting <see cref="IsOn"/> to a new value raises <see cref="OnValueChanged"/> exactly as a
/// touch would; setting the value it already has raises nothing; <see cref="SetIsOnWithoutNotify"/> never raises.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public void RemoveAllListeners() => OnValueChanged = null;

    public override void OnPointerClick() => IsOn = !IsOn;
}
