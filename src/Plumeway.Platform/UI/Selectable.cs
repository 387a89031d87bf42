using System.Numerics;
using Plumeway.Platform.Audio;

namespace Plumeway.Platform.UI;

/// <summary>The look a widget is in, from the pointer and the keyboard.</summary>
public enum SelectableState : byte
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of the widgets the player works (buttons, toggles, sliders, fields): the interactable flag with its disabled look,
/// hover and press from the pointer, keyboard focus, activation by Enter or Space, and the click sound.
/// </summary>
public abstract class Selectable : Graphic
{
    private bool _interactable = true;

    /// <summary>False: the widget shows its disabled look and takes neither the pointer nor focus.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            if (!value && SceneObject?.Scene is not null)
            {
                System.Forget(this);
            }
        }
    }

    /// <summary>Played when the widget is clicked or activated; null uses the theme's click sound.</summary>
    public SoundClip? ClickSound { get; set; }

    /// <summary>False: the click is silent even when the theme has a sound.</summary>
    public bool PlaysClickSound { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Whether the widget has keyboard focus.</summary>
    public bool IsFocused => SceneObject?.Scene is not null && System.Selected == this;

    /// <summary>Whether the focus ring shows (focus came from the keyboard).</summary>
    protected bool ShowsFocusRing => IsFocused && System.ShowFocus;

    /// <summary>Whether Tab and the arrow keys stop here.</summary>
    public virtual bool Focusable => true;

    /// <summary>Interactable itself, enabled, and no group above it switched off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!_interactable || !IsActiveAndEnabled)
            {
                return false;
            }
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                if (o.GetComponent<UiGroup>() is { Interactable: false })
                {
                    return false;
                }
            }
            return true;
        }
    }

    public SelectableState State =>
        !IsInteractable ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered ? SelectableState.Hovered
        : SelectableState.Normal;

    /// <summary>Gives this widget keyboard focus.</summary>
    public void Select() => System.Select(this, System.ShowFocus);

    protected internal virtual void OnPointerDown(Vector2 position)
    {
    }

    protected internal virtual void OnPointerUp(Vector2 position)
    {
    }

    /// <summary>A press and release over the widget.</summary>
    protected internal virtual void OnClick()
    {
    }

    /// <summary>Enter or Space while focused.</summary>
    protected internal virtual void OnSubmit() => OnClick();

    /// <summary>An arrow key while focused; true when the widget used it (a slider's value), false to move focus.</summary>
    protected internal virtual bool OnNavigate(NavigateDirection direction) => false;

    protected internal virtual void OnFocus()
    {
    }

    protected internal virtual void OnBlur()
    {
    }

    protected void PlayClick()
    {
        if (!PlaysClickSound)
        {
            return;
        }
        var theme = Theme;
        if ((ClickSound ?? theme.ClickSound) is { } clip)
        {
            Engine.Audio.PlayEffect(clip, theme.ClickVolume);
        }
    }

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
        System.Forget(this);
    }
}
