using Quarrick.Engine.Platform;

namespace Quarrick.Content;

/// <summary>Log used until the app hands the content facades its own, so an early failure is still seen.</summary>
internal sealed class StandardErrorLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine(message);

    public void Error(string message) => Console.Error.WriteLine(message);
}
