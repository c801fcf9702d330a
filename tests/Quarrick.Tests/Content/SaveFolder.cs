using Quarrick.Content;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Content;

/// <summary>A temporary data folder wired into <see cref="Serializer"/> with a log that keeps its lines.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Path = Directory.CreateTempSubdirectory("quarrick-saves-").FullName;
        Serializer.Folder = new DataFolder(Path);
        Serializer.Log = Log;
    }

    public string Path { get; }

    public MemoryLog Log { get; } = new();

    public string FileOf(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        Serializer.Folder = null;
        Directory.Delete(Path, recursive: true);
    }
}
