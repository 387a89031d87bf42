namespace Plumeway.Records;

/// <summary>The signed-in account as the backend last reported it.</summary>
/// <remarks>Member names and order are the JSON form on the wire; keep both.</remarks>
public sealed class Player
{
    public int PlayerID { get; set; }
    public string? UserName { get; set; }
    public string? Email { get; set; }
    public string? FBID { get; set; }
    public string? Password { get; set; }
    public long Gears { get; set; }
    public long HighestScore { get; set; }
    public long TotalScore { get; set; }
    public int TotalKills { get; set; }
    public long HighestDistance { get; set; }
    public long TotalDistance { get; set; }
    public long TotalRuns { get; set; }
    public RecordDateTime CreationDate { get; set; }
    public RecordDateTime LastLogin { get; set; }
    public bool IsVIP { get; set; }
    public long Experience { get; set; }
    public int Level { get; set; }
    public bool ExperienceMultiplier { get; set; }
    public bool GearsMultiplier { get; set; }
}
