using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>
/// Shows player-facing failures: each call spawns one popup from <see cref="errorPopup"/> with the text unchanged.
/// Popups stack, each closed by its own button; only the topmost one takes the press.
/// </summary>
public sealed class ErrorPopupController : Component
{
    private readonly List<ErrorPopup> _open = new(4);

    /// <summary>The error popup template; the built-in card when the scene sets none.</summary>
    public Template? errorPopup;

    /// <summary>This scene's controller (made on first use).</summary>
    public static ErrorPopupController Instance => Singleton<ErrorPopupController>.Instance;

    /// <summary>The popups open now, oldest first.</summary>
    public IReadOnlyList<ErrorPopup> OpenPopups => _open;

    public ErrorPopup SpawnErrorPopup(string text)
    {
        var template = errorPopup ??= DefaultTemplate();
        var spawned = Instantiate(template, Vector3.Zero);
        var popup = spawned.GetComponentInChildren<ErrorPopup>(includeInactive: true)
            ?? spawned.AddComponent<ErrorPopup>();
        popup.Controller = this;
        _open.Add(popup);
        popup.SetErrorText(text);
        return popup;
    }

    internal bool IsTopmost(ErrorPopup popup) => _open.Count > 0 && _open[^1] == popup;

    internal void Closed(ErrorPopup popup) => _open.Remove(popup);

    private static Template DefaultTemplate()
    {
        var template = new Template("ErrorPopup");
        template.Root.AddComponent<ErrorPopup>();
        return template;
    }
}
