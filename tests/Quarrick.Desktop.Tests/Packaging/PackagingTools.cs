using System.Diagnostics;
using System.Text;

namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>The source tree, the tools the packaging tests need, and a way to run one with a time limit.</summary>
public static class PackagingTools
{
    /// <summary>The top of the source tree these tests were built from.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "VERSION")) && Directory.Exists(Path.Combine(dir.FullName, "packaging")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no source tree (VERSION and packaging/) above {AppContext.BaseDirectory}");
    }

    /// <summary>The app's version as the tree states it.</summary>
    public static string TreeVersion() => File.ReadAllText(Path.Combine(RepositoryRoot(), "VERSION")).Trim();

    public static string? Which(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>The first of <paramref name="tools"/> that is not on PATH, as a reason to skip, or null when all are.</summary>
    public static string? Missing(params (string Tool, string Package)[] tools) =>
        !OperatingSystem.IsLinux() ? "the Linux packaging is built and checked on Linux"
        : tools.Where(t => Which(t.Tool) is null).Select(t => $"{t.Tool} is not on PATH (Debian package {t.Package})").FirstOrDefault();

    /// <summary>Runs <paramref name="program"/>; standard output and error come back together, in order.</summary>
    public static (int Code, string Output) Run(string program, IEnumerable<string> args, TimeSpan limit,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{Path.GetFileName(program)} {string.Join(' ', args)} did not finish within {limit.TotalSeconds:F0} s\n{output}");
        }

        process.WaitForExit();
        lock (output)
        {
            return (process.ExitCode, output.ToString());
        }
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line is not null)
        {
            lock (output)
            {
                output.AppendLine(line);
            }
        }
    }
}
