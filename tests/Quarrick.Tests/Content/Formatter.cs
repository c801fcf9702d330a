using System.Runtime.Serialization.Formatters.Binary;

namespace Quarrick.Tests.Content;

/// <summary>
/// The framework's binary formatter, used only here as an independent writer and reader of the saved files.
/// The app never runs it; on this runtime it has to be switched on explicitly.
/// </summary>
internal static class Formatter
{
    static Formatter()
    {
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
    }

    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
#pragma warning disable SYSLIB0011
        return new BinaryFormatter().Deserialize(stream);
#pragma warning restore SYSLIB0011
    }
}
