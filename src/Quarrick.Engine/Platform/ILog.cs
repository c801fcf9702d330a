namespace Quarrick.Engine.Platform;

/// <summary>The platform's error and diagnostic log.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);

    /// <summary>Where the log goes instead of its file, and why, once the file cannot be written; null while it can.</summary>
    LogTrouble? Trouble => null;
}
