namespace Quarrick.Bench;

/// <summary>One benchmark: runs its cases side by side in one process and prints its figures.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run();
}
