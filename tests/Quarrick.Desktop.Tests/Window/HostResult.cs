namespace Quarrick.Desktop.Tests.Window;

/// <summary>What one run of the host left behind, and the process id of the virtual server it ran on.</summary>
public sealed record HostResult(int ExitCode, string Stdout, string Stderr, int ServerProcessId)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
