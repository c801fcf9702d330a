/*
 * Lists a control's four states; Normal is zero, so the default.
 */
namespace Quarrick.Art;

public enum ControlState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
