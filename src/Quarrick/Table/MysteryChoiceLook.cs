using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Table;

/// <summary>
/// Ticks the box of a chosen mystery card and darkens its title. A title not chosen stays in readable ink: it
/// is what the table reads to choose, so only the box and the darker ink tell the two apart.
/// </summary>
public sealed class MysteryChoiceLook : Component
{
    private Toggle? toggle;
    private Image? panel;
    private Image? check;
    private Text? label;
    private Color baseTint;

    public override void Awake()
    {
        toggle = GetComponent<Toggle>();
        panel = GetComponent<Image>();
        check = Node.FindDeep("Check")?.GetComponent<Image>();
        label = Node.GetComponentInChildren<Text>(true);
        baseTint = panel?.Tint ?? Color.White;
        Apply();
    }

    public override void Update(float dt) => Apply();

    private void Apply()
    {
        if (toggle is null)
        {
            return;
        }

        if (check is not null)
        {
            check.Tint = toggle.IsOn ? Palette.Green : Palette.Green.WithAlpha(0f);
        }

        if (label is not null)
        {
            label.Color = toggle.IsOn ? Palette.Ink : Palette.InkSoft;
        }

        if (panel is not null)
        {
            panel.Tint = toggle.IsHovered ? baseTint.WithAlpha(Math.Min(1f, baseTint.A + 0.15f)) : baseTint;
        }
    }
}
