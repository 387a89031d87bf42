namespace Plumeway.Game.Backend;

/// <summary>
/// A request in flight. The network exchange runs on the thread pool and stores its result here; the waiting
/// routine polls <see cref="IsDone"/> once per frame and reads <see cref="Result"/> only after it is set, so the
/// main thread never blocks on the network.
/// </summary>
public sealed class PendingResponse
{
    private TransportResult _result;
    private volatile bool _done;

    public bool IsDone => _done;

    public TransportResult Result => _done ? _result : throw new InvalidOperationException("The response has not arrived yet.");

    internal void Complete(TransportResult result)
    {
        _result = result;
        // The volatile write publishes the result to the main thread's volatile read of IsDone.
        _done = true;
    }
}
