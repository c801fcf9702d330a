using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Keeps the screen on through the freedesktop screen saver's inhibit call. The bus is slow next to a frame,
/// so the calls run one after another off the frame loop; a failure (no session bus, no screen saver on it)
/// is logged once and the inhibitor gives up for the rest of the run.
/// </summary>
public sealed class FreedesktopScreenInhibitor(IScreenSaverBus bus, ILog log) : IScreenInhibitor
{
    public const string ApplicationName = "Quarrick";
    public const string Reason = "A game is open at the table";

    // the bus drops an inhibit when its connection closes, so a slow answer at exit is not worth waiting for long
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private Task chain = Task.CompletedTask;
    private uint? cookie;
    private bool failed;

    /// <summary>Completes when every call asked for so far has been answered.</summary>
    public Task Idle
    {
        get
        {
            lock (gate)
            {
                return chain;
            }
        }
    }

    public void Inhibit() => Enqueue(async () =>
    {
        cookie ??= await bus.InhibitAsync(ApplicationName, Reason).ConfigureAwait(false);
    });

    public void Release() => Enqueue(async () =>
    {
        if (cookie is { } held)
        {
            cookie = null;
            await bus.UnInhibitAsync(held).ConfigureAwait(false);
        }
    });

    public void Dispose()
    {
        if (!Idle.Wait(ExitWait))
        {
            log.Info("The desktop's screen saver did not answer before the app closed");
        }

        bus.Dispose();
    }

    private void Enqueue(Func<Task> call)
    {
        lock (gate)
        {
            chain = chain.ContinueWith(async _ =>
            {
                if (failed)
                {
                    return;
                }

                try
                {
                    await call().ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    failed = true;
                    log.Info($"The screen cannot be kept on: {e.Message}");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }
}
