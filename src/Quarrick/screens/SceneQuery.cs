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
}
