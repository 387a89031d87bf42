using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Input;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>One error notice: a modal card with the text as it came and an OK button; Enter and Escape close it too.</summary>
public sealed class ErrorPopup : Component
{
    public const string Title = "OOPS!";
    public const string CloseLabel = "OK";
    public const string MessageName = "Message";
    public const string ButtonName = "OK";

    private static readonly Vector2 CardSize = new(600, 310);

    private Label? _message;
    private bool _closed;

    /// <summary>The text shown.</summary>
    public string errorText = string.Empty;

    internal ErrorPopupController? Controller { get; set; }

    public void SetErrorText(string text)
    {
        errorText = text ?? string.Empty;
        _message ??= SceneObject.FindInDescendants(MessageName)?.GetComponent<Label>();
        if (_message is { } label)
        {
            label.Text = errorText;
        }
    }

    public void ClosePopup()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        Controller?.Closed(this);
        SceneObject.Destroy();
    }

    // Listeners are wired on each copy: a template's listeners would close the template, not this popup.
    protected override void OnCreated()
    {
        SceneObject.FindInDescendants(ButtonName)?.GetComponent<Button>()?.Clicked.SetListener(ClosePopup);
        if (SceneObject.GetComponentInChildren<UiScreen>(includeInactive: true) is { } screen)
        {
            screen.CloseOnBack = false;
            screen.BackRequested.SetListener(ClosePopup);
        }
    }

    protected override void OnUpdate()
    {
        if (Controller is { } controller && !controller.IsTopmost(this))
        {
            return;
        }
        if (Engine.Input.IsPressed(TextEditKey.Submit))
        {
            ClosePopup();
        }
    }

    protected override void OnDestroyed() => Controller?.Closed(this);

    /// <summary>The built-in popup: the dim, a paper card with a warning badge, the message and the OK button.</summary>
    internal static Template BuildTemplate()
    {
        var template = Ui.CreateTemplate("ErrorPopup");
        var root = template.Root;
        root.AddComponent(new ErrorPopup());
        var theme = Theme.Default;
        var card = Ui.Popup(root, "Popup", CardSize, out _);

        // A shape and a word as well as the colour, so the notice reads as a warning without colour vision.
        var badge = Ui.Image(card.SceneObject, "Badge", null, theme.Danger);
        badge.CornerRadius = 36;
        badge.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -36), new Vector2(72, 72));
        var ring = Ui.Image(badge.SceneObject, "Ring", null, theme.Ink);
        ring.Fill = ImageFill.Radial;
        ring.RingThickness = 4;
        var mark = Ui.Label(badge.SceneObject, "Mark", "!", 46f, bold: true, align: TextAlign.Center, color: theme.TextOnDark);
        mark.ShadowOffset = new Vector2(0, 2);

        var title = Ui.Label(card.SceneObject, "Title", Title, theme.HeadingSize, bold: true, align: TextAlign.Center, color: theme.DangerDark);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(520, 44));
        var message = Ui.Label(card.SceneObject, MessageName, "", theme.BodySize, bold: true, align: TextAlign.Center, color: theme.Ink);
        message.Overflow = TextOverflow.Shrink;
        message.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 94), new Vector2(520, 104));
        var ok = Ui.Button(card.SceneObject, ButtonName, CloseLabel);
        ok.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(200, theme.ButtonHeight));
        return template;
    }
}
