using System.Runtime.CompilerServices;

namespace Quarrick.Art.Icons;

/// <summary>The two passes of an outlined drawing: the silhouette, then the shapes themselves.</summary>
[InlineArray(2)]
internal struct PenPasses
{
    private IconPen first;
}
