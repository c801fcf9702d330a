namespace Quarrick.Engine;

/// <summary>
/// One binding of <see cref="AppServices"/> to the running code (<see cref="AppServices.Bind"/>); disposing it
/// puts back the services bound before. A value type, so a world's frame binds without allocating.
/// </summary>
public readonly struct ServiceScope : IDisposable
{
    private readonly AppServices? previous;
    private readonly bool replaced;

    internal ServiceScope(AppServices? previous)
    {
        this.previous = previous;
        replaced = true;
    }

    public void Dispose()
    {
        if (replaced)
        {
            AppServices.Restore(previous);
        }
    }
}
