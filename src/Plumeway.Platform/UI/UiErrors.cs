namespace Plumeway.Platform.UI;

/// <summary>Routes a listener's exception to the engine's error report, so one faulty listener neither kills a frame nor the others.</summary>
internal static class UiErrors
{
    /// <summary>Reports the error; returns false (rethrow) when there is no engine or the engine rethrows, as tests ask it to.</summary>
    public static bool Report(Exception error, Delegate listener)
    {
        if (Engine.CurrentOrNull is not { } engine || engine.Options.RethrowErrors)
        {
            return false;
        }
        engine.ReportError(error, listener.Method.DeclaringType?.Name ?? "listener", "UI listener");
        return true;
    }
}
