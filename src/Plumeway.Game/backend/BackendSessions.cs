using System.Globalization;
using Plumeway.Platform.Storage;

namespace Plumeway.Game.Backend;

/// <summary>
/// The session tokens the backend hands out with every sign-in bundle, kept in the secure store only: one per
/// account (the automatic sign-in by player id needs that account's own token) and which account is signed in.
/// </summary>
public sealed class BackendSessions
{
    public const string CurrentAccountKey = "session_account";
    public const string TokenKeyPrefix = "session_";

    private readonly SecureStore _store;

    public BackendSessions(SecureStore store) => _store = store;

    /// <summary>The signed-in account's token, sent as the bearer token of every POST that needs a session.</summary>
    public string? Current => CurrentAccount is { } account ? TokenFor(account) : null;

    public int? CurrentAccount =>
        int.TryParse(_store.Get(CurrentAccountKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id != 0 ? id : null;

    public string? TokenFor(int playerId) => playerId == 0 ? null : _store.Get(TokenKey(playerId));

    /// <summary>Keeps the token of a new sign-in and makes its account the signed-in one.</summary>
    public void Remember(int playerId, string token)
    {
        if (playerId == 0 || string.IsNullOrEmpty(token))
        {
            return;
        }

        if (_store.Get(TokenKey(playerId)) != token)
        {
            _store.Set(TokenKey(playerId), token);
        }

        var account = playerId.ToString(CultureInfo.InvariantCulture);
        if (_store.Get(CurrentAccountKey) != account)
        {
            _store.Set(CurrentAccountKey, account);
        }
    }

    /// <summary>Sign-out: the signed-in account's token is forgotten, so nothing can sign in with it again from here.</summary>
    public void Forget()
    {
        if (CurrentAccount is { } account)
        {
            _store.Delete(TokenKey(account));
        }

        _store.Delete(CurrentAccountKey);
    }

    private static string TokenKey(int playerId) => TokenKeyPrefix + playerId.ToString(CultureInfo.InvariantCulture);
}
