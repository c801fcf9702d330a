using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>
/// Shows the busy circle while the game scene prepares a new or a continued game. The scene is drawn once
/// before its start-up runs, and that frame shows the circle; this object lies after the scenario builder, so
/// its start-up, which removes the circle, comes once the game is built or loaded.
/// </summary>
public sealed class GamePreparing : Component
{
    public override void Awake() => FindObjectOfType<UIController>(true)?.ShowLoadingCircle();

    public override void Start() => FindObjectOfType<UIController>(true)?.HideLoadingCircle();
}
