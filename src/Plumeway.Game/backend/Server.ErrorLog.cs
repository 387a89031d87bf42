using System.Collections;
using System.Globalization;
using Plumeway.Game.Backend;
using Plumeway.Game.Frontend.Popups;
using Plumeway.Platform;
using Plumeway.Records;
using Plumeway.Records.Json;

namespace Plumeway.Game;

public sealed partial class Server
{
    private Component? _loadUIComponent;
    private ILoadingOverlayHost? _loadUI;

    /// <summary>
    /// Reports a failure to the backend's error log on this object's own timeline and returns at once. The text gets
    /// " id: " and the account's id appended; without an account it goes unchanged. A failing report is never reported.
    /// </summary>
    public void LogError(Player? account, string label, string errorText)
    {
        var entry = ErrorEntry(account, label, errorText);
        var body = new RequestDictionary { ["error"] = entry };
        StartRoutine(ErrorLogRoutine(body));
    }

    internal static ErrorLogEntry ErrorEntry(Player? account, string label, string errorText) => new()
    {
        PlayerID = account?.PlayerID ?? 0,
        Error = account is null ? errorText : errorText + " id: " + account.PlayerID.ToString(CultureInfo.InvariantCulture),
        Type = label,
    };

    /// <summary>Shows the map menu's loading overlay, when a menu shell with one is loaded.</summary>
    public void TurnOnLoading()
    {
        if (FindLoadUI()?.LoadingOverlay is { ActiveSelf: false } overlay)
        {
            overlay.SetActive(true);
        }
    }

    /// <summary>Hides the map menu's loading overlay, when a menu shell with one is loaded.</summary>
    public void TurnOffLoading()
    {
        if (FindLoadUI()?.LoadingOverlay is { ActiveSelf: true } overlay)
        {
            overlay.SetActive(false);
        }
    }

    private ILoadingOverlayHost? FindLoadUI()
    {
        if (_loadUIComponent is { IsAlive: true } && _loadUIComponent.SceneObject.IsAlive)
        {
            return _loadUI;
        }

        _loadUIComponent = null;
        _loadUI = null;
        var scenes = Engine.Scenes;
        var found = scenes.ActiveScene?.FindComponent<ILoadingOverlayHost>(includeInactive: true)
            ?? scenes.Persistent.FindComponent<ILoadingOverlayHost>(includeInactive: true);
        if (found is Component component)
        {
            _loadUIComponent = component;
            _loadUI = found;
        }

        return _loadUI;
    }

    private IEnumerator ErrorLogRoutine(RequestDictionary body)
    {
        body[AuthKeyMember] = Transport.Endpoint.ClientKey;
        var pending = Transport.Send(Post(ErrorLogPath, body));
        while (!pending.IsDone)
        {
            yield return null;
        }

        var verdict = Verdict.Judge(ResponseCheck.ErrorLog, pending.Result);
        if (verdict.Popup is { } popup)
        {
            ErrorPopupController.Instance.SpawnErrorPopup(popup);
        }
    }
}
