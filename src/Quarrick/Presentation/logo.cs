using Quarrick.Engine.Scene;

namespace Quarrick.Presentation;

// the scenes know this behaviour by this name, lower case and all
#pragma warning disable CS8981
/// <summary>The app's emblem shown as the app opens; its fade-out removes it.</summary>
public sealed class logo : Component
#pragma warning restore CS8981
{
    public void KillLogo() => Destroy(Node);
}
