namespace Plumeway.Server.Game;

/// <summary>What a change to an account came to: a value, or a refusal the game shows as it stands.</summary>
public readonly record struct Outcome<T>(T? Value, string? Refusal)
{
    public bool Refused => Refusal is not null;

    public static Outcome<T> Ok(T value) => new(value, null);

    public static Outcome<T> Refuse(string text) => new(default, text);
}
