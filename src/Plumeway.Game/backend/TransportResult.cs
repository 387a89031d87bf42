namespace Plumeway.Game.Backend;

/// <summary>What came back: a status and the whole body, or no response at all (a transport failure).</summary>
public readonly record struct TransportResult(int Status, string Body, string ErrorText, bool TransportFailed)
{
    public static TransportResult Failed(string errorText) => new(0, string.Empty, errorText, true);
}
