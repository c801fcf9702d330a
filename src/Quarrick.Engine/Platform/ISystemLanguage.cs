namespace Quarrick.Engine.Platform;

/// <summary>The device's system language, as an English language name ("English", "German", "Polish", ...).</summary>
public interface ISystemLanguage
{
    string Name { get; }
}
