using System.Numerics;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Scene;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// One element to draw this frame: where it lands (its rectangle in canvas units and the transform to pixels),
/// the colour, scale and turn it inherits, the clip of the nodes around it, its text layout, the window pixels it
/// may touch and a signature of everything that decides its look.
/// </summary>
public readonly record struct DrawCommand(Component Component, Rect Rect, CanvasTransform Transform, Color Color,
    Vector2 Scale, float Rotation, Rect? Clip, TextLayout? Layout, Rect Bounds, ulong Signature);
