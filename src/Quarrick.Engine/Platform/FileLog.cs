namespace Quarrick.Engine.Platform;

/// <summary>
/// Log to stderr and to a file in the data folder; a log that cannot be written never stops the app. Lines come
/// from the frame thread and the workers that build and render in the background, so they are written one at a
/// time and none is lost to another's write.
/// </summary>
public sealed class FileLog : ILog
{
    private readonly string? path;
    private readonly bool echo;
    private readonly Lock writing = new();

    public FileLog(string? path, bool echo = true)
    {
        this.path = path;
        this.echo = echo;
        if (path is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // keep one earlier run for reference; the log never grows without bound
                if (File.Exists(path))
                {
                    File.Move(path, path + ".1", overwrite: true);
                }
            }
            catch (IOException)
            {
                this.path = null;
            }
            catch (UnauthorizedAccessException)
            {
                this.path = null;
            }
        }
    }

    public void Info(string message) => Write("info", message);

    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss} {level}: {message}";
        lock (writing)
        {
            if (echo)
            {
                Console.Error.WriteLine(line);
            }

            if (path is null)
            {
                return;
            }

            try
            {
                File.AppendAllText(path, line + Environment.NewLine);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
