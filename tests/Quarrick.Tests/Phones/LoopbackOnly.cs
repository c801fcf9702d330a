using System.Runtime.CompilerServices;
using Quarrick.Phones;

namespace Quarrick.Tests.Phones;

/// <summary>
/// Keeps every phones' server these tests start on loopback, whichever test switches the phones on (random
/// play may too): no test listens on, or talks to, any other address.
/// </summary>
internal static class LoopbackOnly
{
    [ModuleInitializer]
    internal static void Set() => Environment.SetEnvironmentVariable(PhoneTable.AddressVariable, "127.0.0.1");
}
