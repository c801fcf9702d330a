using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

public enum ControlState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
