using Plumeway.Platform;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>
/// Shows player-facing failures: each call opens one modal popup from <see cref="errorPopup"/> with the text unchanged.
/// Popups stack, each closed by its own OK button, Enter or Escape; only the topmost one takes them.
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
        var template = errorPopup ??= ErrorPopup.BuildTemplate();
        var scene = SceneObject.Scene ?? Engine.Scenes.ActiveScene!;
        var spawned = UiScreens.Open(Engine, template, NoticeCanvas.For(scene));
        var popup = spawned.GetComponentInChildren<ErrorPopup>(includeInactive: true)
            ?? spawned.AddComponent<ErrorPopup>();
        popup.Controller = this;
        _open.Add(popup);
        popup.SetErrorText(text);
        return popup;
    }

    internal bool IsTopmost(ErrorPopup popup) => _open.Count > 0 && _open[^1] == popup;

    internal void Closed(ErrorPopup popup) => _open.Remove(popup);
}
