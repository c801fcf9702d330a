namespace Quarrick.Engine.Platform;

/// <summary>The platform's error and diagnostic log.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);
}
