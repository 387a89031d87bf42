namespace Plumeway.Records;

/// <summary>How a <see cref="RecordDateTime"/> was zoned when it was read or made.</summary>
public enum DateTimeZone
{
    /// <summary>No zone: written without suffix.</summary>
    None = 0,

    /// <summary>UTC: written with the suffix "Z".</summary>
    Utc = 1,

    /// <summary>An explicit offset: written with it, for example "+02:00".</summary>
    Offset = 2,
}
