using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>Marks a shade that darkens what lies behind it; while a dialog is open only the dialog's own shows.</summary>
public sealed class Dimmer : Component
{
}
