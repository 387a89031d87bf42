namespace Plumeway.Records;

/// <summary>A failed request as reported to the backend's error log.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class ErrorLogEntry
{
    public int ErrorID { get; set; }
    public int PlayerID { get; set; }
    public string? Error { get; set; }
    public string? Type { get; set; }
}
