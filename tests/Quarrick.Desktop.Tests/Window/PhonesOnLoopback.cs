using System.Runtime.CompilerServices;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// Every host these tests start keeps its phones' server on loopback, should a script switch the phones on:
/// no test listens on, or talks to, any other address.
/// </summary>
internal static class PhonesOnLoopback
{
    [ModuleInitializer]
    internal static void Set() => Environment.SetEnvironmentVariable(Quarrick.Phones.PhoneTable.AddressVariable, "127.0.0.1");
}
