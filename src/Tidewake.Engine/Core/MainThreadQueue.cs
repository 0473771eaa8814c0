namespace Tidewake.Engine.Core;

/// <summary>
/// Calls handed over from any thread (platform callbacks, service events) to be run on the
/// main thread when the runtime drains them, once a frame. Two lists are swapped under the lock, so
/// posting never waits for the calls being run and the steady state allocates nothing.
/// </summary>
internal sealed class MainThreadQueue
{
    readonly Lock _gate = new();
    List<Action> _posted = [];
    List<Action> _running = [];

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _posted.Add(action);
    }

    /// <summary>
    /// Runs every call posted before this drain began, in posting order; a call posted meanwhile
    /// waits for the next drain. A call that throws is handed to <paramref name="failed"/> and the
    /// rest still run.
    /// </summary>
    public void Drain(Action<Action, Exception> failed)
    {
        lock (_gate) (_posted, _running) = (_running, _posted);
        try
        {
            foreach (var action in _running)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    failed(action, e);
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
