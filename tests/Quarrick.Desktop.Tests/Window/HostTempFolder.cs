namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// A temporary folder that a test's host runs keep their data, scripts and pictures in, removed with the test.
/// </summary>
public sealed class HostTempFolder(string prefix) : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory(prefix);

    public string FullName => folder.FullName;

    /// <summary>The data folder the host is given (made by the host itself).</summary>
    public string DataDir => Path.Combine(folder.FullName, "data");

    public void Dispose()
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // a host stopped on a time-out may still hold a file for a moment; the temp folder is the system's to clear
        }
    }
}
