using System.Runtime.CompilerServices;

namespace Plumeway.Platform;

/// <summary>
/// A diagnostic for finding what allocates in a frame: with PLUMEWAY_ALLOCATION_TRACE=1 in the environment when the process
/// starts, the engine notes the bytes each hook, trigger and routine step allocated on the frame's thread while
/// <see cref="Recording"/> is on, into fixed storage (noting allocates nothing, so it does not disturb what it measures).
/// Without the variable every note is compiled away.
/// </summary>
public static class AllocationTrace
{
    /// <summary>Read once, at start-up: the notes cost nothing in a normal run.</summary>
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("PLUMEWAY_ALLOCATION_TRACE") == "1";

    private const int Room = 4096;
    private static readonly Note[] s_notes = new Note[Enabled ? Room : 0];
    private static int s_count;

    /// <summary>Whether notes are being taken now (a probe turns it on for the frames it looks at).</summary>
    public static bool Recording { get; set; }

    /// <summary>The thread's allocation count to measure from, or 0 when not recording.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Start() => Enabled && Recording ? GC.GetAllocatedBytesForCurrentThread() : 0;

    /// <summary>Notes what allocated since <paramref name="start"/>, when it allocated anything.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Stop(string what, object? who, long start)
    {
        if (Enabled && Recording)
        {
            Add(what, who, GC.GetAllocatedBytesForCurrentThread() - start, always: false);
        }
    }

    /// <summary>Notes that something happened (a routine started with this body), allocated or not.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Mark(string what, object? who)
    {
        if (Enabled && Recording)
        {
            Add(what, who, 0, always: true);
        }
    }

    /// <summary>Writes the notes taken since the last flush, innermost first, and forgets them.</summary>
    public static void Flush(TextWriter into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < s_count; i++)
        {
            var note = s_notes[i];
            var name = note.Who switch
            {
                Component component => component.GetType().Name + " on " + component.SceneObject.Name,
                null => "",
                _ => note.Who.GetType().Name,
            };
            into.WriteLine($"    {note.What} {name}: {note.Bytes} B");
        }
        Forget();
    }

    /// <summary>Forgets the notes taken since the last flush.</summary>
    public static void Forget()
    {
        Array.Clear(s_notes, 0, s_count);
        s_count = 0;
    }

    private static void Add(string what, object? who, long bytes, bool always)
    {
        if ((bytes > 0 || always) && s_count < s_notes.Length)
        {
            s_notes[s_count++] = new Note(what, who, bytes);
        }
    }

    private readonly record struct Note(string What, object? Who, long Bytes);
}
