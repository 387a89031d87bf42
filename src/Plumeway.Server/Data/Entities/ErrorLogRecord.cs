namespace Plumeway.Server.Data.Entities;

/// <summary>A failure the game reported through "api/errorlog/add".</summary>
public sealed class ErrorLogRecord
{
    public int Id { get; set; }

    /// <summary>The account the report names, 0 when none.</summary>
    public int AccountId { get; set; }

    public string Error { get; set; } = "";

    public string Type { get; set; } = "";

    public DateTime At { get; set; }
}
