using Quarrick.Phones;

namespace Quarrick.Tests.Phones;

/// <summary>Keeps the app's phones' server on loopback for a test: no test listens on another address.</summary>
internal sealed class LoopbackOnly : IDisposable
{
    private LoopbackOnly() => Environment.SetEnvironmentVariable(PhoneTable.AddressVariable, "127.0.0.1");

    public static LoopbackOnly Set() => new();

    public void Dispose() => Environment.SetEnvironmentVariable(PhoneTable.AddressVariable, null);
}
