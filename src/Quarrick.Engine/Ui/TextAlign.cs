/*
 * Gives the horizontal placements a Text can hold, Left being the zero value.
 */
namespace Quarrick.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
