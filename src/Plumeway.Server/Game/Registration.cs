namespace Plumeway.Server.Game;

/// <summary>A checked registration request: a user name and first character, with an e-mail and password or a verified social id.</summary>
public sealed record Registration(string UserName, int CharacterId, string? Email, string? Password, string? SocialId);
