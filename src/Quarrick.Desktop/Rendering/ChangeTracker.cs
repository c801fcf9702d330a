using System.Runtime.CompilerServices;
using Quarrick.Engine;
using Quarrick.Engine.Scene;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Where this frame differs from the last: remembers each drawn element's signature and bounds, and marks the
/// old and new places of every element that changed, was added or went away. An element also counts as changed
/// when the one drawn before it is another, since it may have been drawn over.
/// </summary>
public sealed class ChangeTracker
{
    private Dictionary<Component, (ulong Signature, Rect Bounds)> previous = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Component, (ulong Signature, Rect Bounds)> current = new(ReferenceEqualityComparer.Instance);

    public void Compare(List<DrawCommand> commands, DamageRegions damage)
    {
        current.Clear();
        Component? before = null;
        foreach (var cmd in commands)
        {
            var sig = new Signature(cmd.Signature).Add(before is null ? 0 : RuntimeHelpers.GetHashCode(before)).Value;
            before = cmd.Component;
            current[cmd.Component] = (sig, cmd.Bounds);
            if (previous.TryGetValue(cmd.Component, out var old) && old.Signature == sig)
            {
                continue;
            }

            damage.Add(cmd.Bounds);
            if (previous.ContainsKey(cmd.Component))
            {
                damage.Add(old.Bounds);
            }
        }

        foreach (var (component, old) in previous)
        {
            if (!current.ContainsKey(component))
            {
                damage.Add(old.Bounds);
            }
        }

        (previous, current) = (current, previous);
    }
}
