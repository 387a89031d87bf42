namespace Plumeway.Platform.UI;

/// <summary>
/// Marks a screen or popup: while it is shown it joins the stack of open screens, the back key (Escape) goes to the one on
/// top, and a modal one keeps keyboard focus inside itself (its backdrop already keeps the pointer). When it closes, focus
/// returns to where it was before it opened.
/// </summary>
public sealed class UiScreen : Component
{
    private UiEvent _back = new();

    /// <summary>Keyboard focus stays inside while it is on top.</summary>
    public bool Modal { get; set; }

    /// <summary>With no back listener, the back key closes (destroys) the screen.</summary>
    public bool CloseOnBack { get; set; } = true;

    /// <summary>What the back key does on this screen (close logic, a quit question); replaces closing when set.</summary>
    public UiEvent BackRequested => _back;

    /// <summary>Whether the back key does anything here.</summary>
    public bool HandlesBack => _back.Count > 0 || CloseOnBack;

    internal Selectable? PreviousSelection { get; set; }

    /// <summary>What the back key does: the listeners, or closing.</summary>
    public void GoBack()
    {
        if (_back.Count > 0)
        {
            _back.Invoke();
        }
        else if (CloseOnBack)
        {
            Close();
        }
    }

    /// <summary>Destroys the screen at the end of the frame (it leaves the stack at once).</summary>
    public void Close()
    {
        UiSystem.Of(Engine).RemoveScreen(this);
        SceneObject.Destroy();
    }

    protected internal override void OnEnabled() => UiSystem.Of(Engine).AddScreen(this);

    protected internal override void OnDisabled() => UiSystem.Of(Engine).RemoveScreen(this);

    protected override void OnCopied(Component original, CloneMap map)
    {
        _back = ((UiScreen)original)._back.Copy();
        PreviousSelection = null;
    }
}
