using Quarrick.Engine;

namespace Quarrick.Desktop.Rendering;

/// <summary>A running 64-bit hash of what decides how one element looks, to tell whether it changed since the last frame.</summary>
public readonly record struct Signature(ulong Value)
{
    public static Signature Start => new(14695981039346656037UL);

    public Signature Add(ulong v)
    {
        var h = (Value ^ v) * 1099511628211UL;
        return new Signature(h ^ (h >> 29));
    }

    public Signature Add(int v) => Add((ulong)(uint)v);

    public Signature Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public Signature Add(string? v) => Add(v is null ? 0UL : (ulong)(uint)StringComparer.Ordinal.GetHashCode(v) | ((ulong)(uint)v.Length << 32));

    public Signature Add(Color c) => Add(c.R).Add(c.G).Add(c.B).Add(c.A);

    public Signature Add(Rect r) => Add(r.X).Add(r.Y).Add(r.Width).Add(r.Height);
}
