namespace Quarrick.Desktop.Tests.Window;

/// <summary>What one run of the host left behind.</summary>
public sealed record HostResult(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
