using System.Numerics;

namespace Plumeway.Platform.Input;

/// <summary>
/// The raw input of one frame as the host read it. The host fills the same instance every frame;
/// the engine turns it into actions, pointer phases and text entry.
/// </summary>
public sealed class InputFrame
{
    public const int MaxTypedChars = 64;

    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _buttonsDown = new bool[(int)MouseButton.Count];
    private readonly char[] _typed = new char[MaxTypedChars];

    /// <summary>Pointer position in logical overlay pixels (origin top-left), already unscaled from the window.</summary>
    public Vector2 PointerPosition;
    /// <summary>False while the pointer is outside the window.</summary>
    public bool PointerInside = true;
    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float Wheel;
    /// <summary>True on the frame the window lost focus.</summary>
    public bool FocusLost;
    /// <summary>True on the frame the window regained focus.</summary>
    public bool FocusGained;

    public int TypedCount { get; private set; }
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, TypedCount);

    public bool IsDown(Key key) => _keysDown[(int)key];
    public bool IsDown(MouseButton button) => _buttonsDown[(int)button];

    public void SetKey(Key key, bool down) => _keysDown[(int)key] = down;
    public void SetButton(MouseButton button, bool down) => _buttonsDown[(int)button] = down;

    public void AddTyped(char c)
    {
        if (TypedCount < MaxTypedChars)
        {
            _typed[TypedCount++] = c;
        }
    }

    /// <summary>Forgets the per-frame parts (typed text, wheel, focus edges); held keys stay as the host last set them.</summary>
    public void BeginFrame()
    {
        TypedCount = 0;
        Wheel = 0;
        FocusLost = false;
        FocusGained = false;
    }
}
