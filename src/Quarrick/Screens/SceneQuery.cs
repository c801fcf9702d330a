using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>The controls of the loaded scenes found by their object names, shown or not.</summary>
public static class SceneQuery
{
    public static List<Node> ButtonsNamed(World world, string name) =>
        world.FindNodes(name, includeInactive: true).Where(n => n.GetComponent<Button>() is not null).ToList();

    public static List<Toggle> TogglesNamed(World world, string name) =>
        world.FindNodes(name, includeInactive: true).Select(n => n.GetComponent<Toggle>()).OfType<Toggle>().ToList();

    /// <summary>
    /// Moves every button of that name to <paramref name="place"/> (depth 0) and returns where the last of them
    /// stood before, or the origin when there is none: the step with which a row closes the gap of a button that goes.
    /// </summary>
    public static Vector3 MoveButtonsTo(World world, string name, Vector3 place)
    {
        var old = Vector3.Zero;
        foreach (var button in ButtonsNamed(world, name))
        {
            old = button.WorldPosition;
            button.WorldPosition = new Vector3(place.X, place.Y, 0);
        }

        return old;
    }
}
