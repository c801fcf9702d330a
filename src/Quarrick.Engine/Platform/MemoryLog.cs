namespace Quarrick.Engine.Platform;

/// <summary>Log that keeps its lines, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public IEnumerable<string> All => Infos.Concat(Errors);

    // a writer behind reports from its worker
    public void Info(string message)
    {
        lock (Infos)
        {
            Infos.Add(message);
        }
    }

    public void Error(string message)
    {
        lock (Errors)
        {
            Errors.Add(message);
        }
    }
}
