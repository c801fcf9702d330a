/*
 * Gives the vertical placements from which Text.BlockTop works out its offset.
 */
namespace Quarrick.Engine.Ui;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
