/*
 * Maps the pointer's horizontal place on the control to a value between two bounds. A press or
 * drag calls Follow, whose result passes through the Value setter; that raises OnValueChanged only
 * when the clamped value differs from the stored one. SetValueWithoutNotify clamps alike but
 * raises nothing.
 */
using System.Numerics;

namespace Quarrick.Engine.Ui;

/// <summary>A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>, set by clicking or dragging.</summary>
public sealed class Slider : Selectable
{
    private float value;

    public event Action<float>? OnValueChanged;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => value;
        set
        {
            // Math.Clamp throws when its minimum exceeds its maximum, so a MaxValue below MinValue
            // is replaced by MinValue.
            var next = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
            if (next == this.value)
            {
                return;
            }

            this.value = next;
            OnValueChanged?.Invoke(next);
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the left end.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float next) => value = Math.Clamp(next, MinValue, Math.Max(MinValue, MaxValue));

    public override void OnPointerDown(Vector2 position) => Follow(position);

    public override void OnDrag(Vector2 position) => Follow(position);

    private void Follow(Vector2 position)
    {
        var rect = Node.WorldRect;
        if (rect.Width <= 0)
        {
            return;
        }

        // With bounds 10 and 50 and a width of 200, a press 50 in gives t = 0.25 and the value 20;
        // beyond either end t stays at 0 or 1.
        var t = Math.Clamp((position.X - rect.X) / rect.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
