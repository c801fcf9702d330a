/*
 * Turns pointer positions into a fraction along the bar. A press and each drag step go through
 * Follow to the Value setter, which raises OnValueChanged only when the stored value changes.
 * ScrollView listens there and writes its position back through SetValueWithoutNotify, so the
 * answer does not raise the event again.
 */
using System.Numerics;

namespace Quarrick.Engine.Ui;

/// <summary>A scrollbar whose value is always kept within 0..1; horizontal or vertical.</summary>
public sealed class Scrollbar : Selectable
{
    private float value;

    public event Action<float>? OnValueChanged;

    public bool Vertical { get; set; }

    /// <summary>Length of the handle as a fraction of the bar (0..1).</summary>
    public float HandleSize { get; set; } = 0.2f;

    public float Value
    {
        get => value;
        set
        {
            var next = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (next == this.value)
            {
                return;
            }

            this.value = next;
            OnValueChanged?.Invoke(next);
        }
    }

    public void SetValueWithoutNotify(float next) => value = Math.Clamp(next, 0f, 1f);

    public override void OnPointerDown(Vector2 position) => Follow(position);

    public override void OnDrag(Vector2 position) => Follow(position);

    /// <summary>
    /// Puts the handle's centre under the pointer: on a bar 200 long with HandleSize 0.2 the handle
    /// is 40 and the travel 160, so 100 along gives (100 - 20) / 160 = 0.5.
    /// </summary>
    private void Follow(Vector2 position)
    {
        var rect = Node.WorldRect;
        var length = Vertical ? rect.Height : rect.Width;
        var handle = length * Math.Clamp(HandleSize, 0f, 1f);
        var travel = length - handle;
        // A handle as long as the bar has nowhere to go, and the division below would be by zero.
        if (travel <= 0)
        {
            return;
        }

        var along = Vertical ? position.Y - rect.Y : position.X - rect.X;
        Value = (along - handle / 2f) / travel;
    }
}
