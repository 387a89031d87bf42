namespace Plumeway.Records;

/// <summary>The account's Easter-event state; Eggs is the Easter shop's currency.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class EasterEvent
{
    public int EasterEventID { get; set; }
    public int PlayerID { get; set; }
    public int Eggs { get; set; }
    public RecordDateTime LastAdWatched { get; set; }
}
