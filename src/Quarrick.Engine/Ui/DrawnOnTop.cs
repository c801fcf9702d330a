using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>Marks a view drawn over everything, open dialogs included (a hover text). It never takes the pointer.</summary>
public sealed class DrawnOnTop : Component
{
}
