using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Content;

/// <summary>A temporary data folder bound, with a log that keeps its lines, for the saves of the test's code.</summary>
internal sealed class SaveFolder : IDisposable
{
    private readonly ServiceScope bound;

    public SaveFolder()
    {
        Path = Directory.CreateTempSubdirectory("quarrick-saves-").FullName;
        bound = BindData(Path);
    }

    public string Path { get; }

    public MemoryLog Log { get; } = new();

    public string FileOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Binds another data folder, with the same log, until the scope is disposed.</summary>
    public ServiceScope BindData(string folder) => AppServices.ForTests(folder, new MemoryTextAssets(), log: Log).Bind();

    public void Dispose()
    {
        bound.Dispose();
        Directory.Delete(Path, recursive: true);
    }
}
