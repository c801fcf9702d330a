namespace Quarrick.Engine.Platform;

/// <summary>Log that keeps its lines, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public IEnumerable<string> All => Infos.Concat(Errors);

    public void Info(string message) => Infos.Add(message);

    public void Error(string message) => Errors.Add(message);
}
