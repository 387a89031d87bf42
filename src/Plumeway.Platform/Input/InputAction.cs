namespace Plumeway.Platform.Input;

/// <summary>What the player means, whatever key or button was pressed: game code asks for these, never for raw keys.</summary>
public enum InputAction : byte
{
    /// <summary>Fly, confirm: the one button the game is played with.</summary>
    MainAction,
    Left,
    Right,
    Pause,
    /// <summary>Back out of a screen (Escape).</summary>
    Back,
    Count,
}

/// <summary>Keys that edit text in an input field; the interface toolkit reads these instead of raw keys.</summary>
public enum TextEditKey : byte
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Submit,
    SelectAll,
    Copy,
    Paste,
    Cut,
    Count,
}

/// <summary>Where the pointer (mouse or touch) is in its press cycle this frame.</summary>
public enum PointerPhase : byte
{
    /// <summary>Not pressed.</summary>
    Up,
    /// <summary>Went down this frame.</summary>
    Pressed,
    /// <summary>Held since an earlier frame.</summary>
    Held,
    /// <summary>Went up this frame.</summary>
    Released,
}
