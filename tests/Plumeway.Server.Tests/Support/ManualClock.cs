namespace Plumeway.Server.Tests.Support;

/// <summary>
/// A clock the test moves by hand, to age sessions. Each reading is a microsecond after the last, so events
/// keep their order (who reached a score first) without real waiting.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private readonly Lock _lock = new();
    private DateTimeOffset _now = DateTimeOffset.UtcNow;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_lock)
        {
            _now = _now.AddTicks(10);
            return _now;
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (_lock)
        {
            _now += by;
        }
    }
}
