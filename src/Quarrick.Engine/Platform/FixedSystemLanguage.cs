/*
 * Reports the language name it was given until a caller sets another.
 */
namespace Quarrick.Engine.Platform;

public sealed class FixedSystemLanguage(string name) : ISystemLanguage
{
    public string Name { get; set; } = name;
}
