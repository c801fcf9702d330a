using Quarrick.Engine.Scene;

namespace Quarrick.Presentation;

/// <summary>Marks the phase name of a companion card; its text comes through the element name "PhaseName".</summary>
public sealed class PhaseName : Component
{
}
