/*
 * Tells whether a preference's value is an integer, float or string.
 */
namespace Quarrick.Engine.Platform;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}
