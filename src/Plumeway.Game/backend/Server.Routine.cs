using System.Collections;
using Microsoft.Extensions.Logging;
using Plumeway.Game.Backend;
using Plumeway.Game.Frontend.Popups;
using Plumeway.Platform;
using Plumeway.Records;
using Plumeway.Records.Json;

namespace Plumeway.Game;

public sealed partial class Server
{
    /// <summary>Stored credentials a failed sign-in forgets (the password also lives in the secure store).</summary>
    public static readonly string[] StoredCredentialKeys = ["fbID", "email", "password"];

    /// <summary>
    /// Starts an operation's request routine on the caller's component. It is on its way when this returns (the
    /// dictionary already holds "auth_key"); its completion is judged on a later frame, unless the caller is
    /// disabled or destroyed first, in which case nothing more happens at all.
    /// </summary>
    public RoutineHandle Send<T>(Component caller, BackendOperation operation, RequestDictionary? request, Action<T?>? callback,
        SceneObject? loadingObject = null)
    {
        ArgumentNullException.ThrowIfNull(caller);
        if (!operation.IsGet)
        {
            ArgumentNullException.ThrowIfNull(request);
        }

        return caller.StartRoutine(RequestRoutine(operation, request, callback, loadingObject));
    }

    private IEnumerator RequestRoutine<T>(BackendOperation operation, RequestDictionary? request, Action<T?>? callback, SceneObject? loadingObject)
    {
        if (operation.ShowsIndicator)
        {
            LoadingController.Instance.Show();
        }

        BackendRequest built;
        if (operation.IsGet)
        {
            built = Get(operation.Path);
        }
        else
        {
            request![AuthKeyMember] = Transport.Endpoint.ClientKey;
            built = Post(operation.Path, request);
            built.BearerToken = BearerFor(operation, request);
        }

        if (operation.UsesOverlay)
        {
            TurnOnLoading();
        }

        var pending = Transport.Send(built);
        while (!pending.IsDone)
        {
            yield return null;
        }

        if (operation.UsesOverlay)
        {
            TurnOffLoading();
        }

        if (loadingObject is { IsAlive: true })
        {
            loadingObject.SetActive(false);
        }

        Complete(operation, request, pending.Result, callback);
    }

    private void Complete<T>(BackendOperation operation, RequestDictionary? request, in TransportResult response, Action<T?>? callback)
    {
        var verdict = Verdict.Judge(operation.Check, response);
        switch (verdict.Kind)
        {
            case VerdictKind.Success:
                Deliver(operation, request, response.Body, callback);
                break;
            case VerdictKind.VersionMismatch:
                VersionController.Instance.ShowMismatchVersion();
                break;
            case VerdictKind.SignInRefused:
                LogError(AccountOf(request), operation.LogLabel, verdict.LogText!);
                ErrorPopupController.Instance.SpawnErrorPopup(verdict.Popup!);
                ForgetStoredCredentials();
                callback?.Invoke(default);
                break;
            case VerdictKind.Failure:
                if (verdict.Popup is { } popup)
                {
                    ErrorPopupController.Instance.SpawnErrorPopup(popup);
                }

                if (verdict.ForgetCredentials)
                {
                    ForgetStoredCredentials();
                }

                if (verdict.LogText is { } logText)
                {
                    LogError(operation.Account == LogAccount.Request ? AccountOf(request) : new Player(), operation.LogLabel, logText);
                }

                break;
            case VerdictKind.DiagnosticOnly:
                Log.LogWarning("{Operation} failed: {Error}", operation.Name, verdict.LogText);
                break;
        }
    }

    private void Deliver<T>(BackendOperation operation, RequestDictionary? request, string body, Action<T?>? callback)
    {
        // An empty success answers "no value" where the result can be absent; a number or a flag cannot be.
        if (string.IsNullOrWhiteSpace(body) && default(T) is null)
        {
            callback?.Invoke(default);
            return;
        }

        if (!RecordJson.TryDeserialize<T>(body, out var value, out var error))
        {
            ReportUnreadable(operation, request, error);
            return;
        }

        if (value is SignInBundle { Player: { } player, Session: { Length: > 0 } session })
        {
            Sessions.Remember(player.PlayerID, session);
        }

        callback?.Invoke(value);
    }

    /// <summary>A success whose body does not decode is a failure: the caller's screen stays as it was.</summary>
    private void ReportUnreadable(BackendOperation operation, RequestDictionary? request, string error)
    {
        Log.LogWarning("{Operation} answered something unreadable: {Error}", operation.Name, error);
        if (operation.Check == ResponseCheck.Catalogue)
        {
            return;
        }

        ErrorPopupController.Instance.SpawnErrorPopup(Verdict.TroubleConnecting);
        LogError(operation.Account == LogAccount.Request ? AccountOf(request) : new Player(), operation.LogLabel, error);
    }

    /// <summary>The request's "player" member (a record or a credentials dictionary) read as an account; empty when absent or unreadable.</summary>
    internal static Player AccountOf(RequestDictionary? request) =>
        request is not null && request.ContainsKey("player") && request.TryReadMember<Player>("player", out var player, out _) && player is not null
            ? player
            : new Player();

    private string? BearerFor(BackendOperation operation, RequestDictionary request) => operation.Session switch
    {
        SessionUse.Current => Sessions.Current,
        SessionUse.SignIn => OnlyPlayerId(request) is { } playerId ? Sessions.TokenFor(playerId) : null,
        _ => null,
    };

    /// <summary>The account id of an automatic sign-in whose credentials are "playerid" alone; null for any other sign-in.</summary>
    internal static int? OnlyPlayerId(RequestDictionary request)
    {
        if (!request.TryGetValue("player", out var member) || member is not RequestDictionary { Count: 1 } credentials)
        {
            return null;
        }

        foreach (var entry in credentials)
        {
            if (string.Equals(entry.Key, "playerid", StringComparison.OrdinalIgnoreCase))
            {
                return entry.Value switch
                {
                    int id and not 0 => id,
                    long id and > 0 and <= int.MaxValue => (int)id,
                    _ => null,
                };
            }
        }

        return null;
    }

    private void ForgetStoredCredentials()
    {
        var preferences = Engine.Preferences;
        foreach (var key in StoredCredentialKeys)
        {
            preferences.DeleteKey(key);
        }

        preferences.Save();
        Engine.SecureStore.Delete("password");
        SocialSignOut?.Invoke();
    }
}
