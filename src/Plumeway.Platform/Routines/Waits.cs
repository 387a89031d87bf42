namespace Plumeway.Platform;

/// <summary>
/// Yielded from a routine: resume on the first frame at or after this many scaled game seconds (so time scale 0 holds it).
/// The length is read when the routine yields it, so one instance may be kept in a field and yielded again and again
/// (<c>private readonly WaitForSeconds _tick = new(0.5f);</c>): that is how a running routine allocates nothing per wait.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>As <see cref="WaitForSeconds"/>, in real seconds that the time scale does not touch (menus while paused).</summary>
public sealed class WaitForUnscaledSeconds
{
    public WaitForUnscaledSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Yielded from a routine: resume on the first later frame on which the predicate is true (checked once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public Func<bool> Predicate { get; }
}

/// <summary>Yielded from a routine: resume once the fixed steps of a later frame have run.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep()
    {
    }
}
