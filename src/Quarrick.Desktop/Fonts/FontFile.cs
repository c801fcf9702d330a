namespace Quarrick.Desktop.Fonts;

/// <summary>
/// A font file's bytes at a fixed address, for the metrics reader and the rasteriser alike. A face bundled into
/// the app is read where the loaded assembly already holds it, so it is never copied; other bytes are copied once
/// into memory the collector does not move. Either way the address stays good for the life of the process.
/// </summary>
public sealed unsafe class FontFile
{
    // a copied file's array, on the pinned heap: it never moves, and holding it keeps it from being collected
    private readonly byte[]? copy;

    private FontFile(byte* pointer, int length, byte[]? copy = null)
    {
        Pointer = pointer;
        Length = length;
        this.copy = copy;
    }

    public byte* Pointer { get; }

    public int Length { get; }

    public ReadOnlySpan<byte> Span => copy ?? new ReadOnlySpan<byte>(Pointer, Length);

    /// <summary>The bytes of an embedded resource in place, or null when the stream is not one held in memory.</summary>
    public static FontFile? InPlace(Stream stream) =>
        stream is UnmanagedMemoryStream { CanRead: true } held && held.Length <= int.MaxValue
            ? new FontFile(held.PositionPointer, (int)(held.Length - held.Position))
            : null;

    /// <summary>A copy of the bytes that never moves.</summary>
    public static FontFile Copy(ReadOnlySpan<byte> bytes)
    {
        var kept = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(kept);
        fixed (byte* p = kept)
        {
            return new FontFile(p, kept.Length, kept);
        }
    }
}
