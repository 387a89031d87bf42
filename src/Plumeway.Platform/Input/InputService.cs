using System.Numerics;

namespace Plumeway.Platform.Input;

/// <summary>
/// Turns each frame's raw input into what the game reads: named actions (pressed, held, released) from rebindable keys and
/// buttons, the pointer's phase and movement, the text typed this frame and text-editing keys with key repeat.
/// Defaults: main action = Space, Up, W or the left mouse button; left = Left or A; right = Right or D; pause = P;
/// back = Escape.
/// </summary>
public sealed class InputService
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;

    private readonly List<InputBinding>[] _bindings = new List<InputBinding>[(int)InputAction.Count];
    private readonly bool[] _held = new bool[(int)InputAction.Count];
    private readonly bool[] _wasHeld = new bool[(int)InputAction.Count];
    private readonly bool[] _editPressed = new bool[(int)TextEditKey.Count];
    private readonly bool[] _editHeld = new bool[(int)TextEditKey.Count];
    private readonly float[] _editRepeat = new float[(int)TextEditKey.Count];
    private readonly char[] _typed = new char[InputFrame.MaxTypedChars];
    private int _typedCount;
    private bool _pointerDown;
    private bool _pointerInitialised;

    internal InputService()
    {
        for (var i = 0; i < _bindings.Length; i++)
        {
            _bindings[i] = new List<InputBinding>(4);
        }
        ResetBindings();
    }

    /// <summary>Pointer position in logical overlay pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement this frame in logical pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public PointerPhase PointerPhase { get; private set; }

    public bool PointerPressed => PointerPhase == PointerPhase.Pressed;

    public bool PointerHeld => PointerPhase is PointerPhase.Pressed or PointerPhase.Held;

    public bool PointerReleased => PointerPhase == PointerPhase.Released;

    public bool PointerInside { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>True on the frame the window lost focus (the game pauses then).</summary>
    public bool FocusLost { get; private set; }

    public bool FocusGained { get; private set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    /// <summary>Shift held, for selection while editing text.</summary>
    public bool ShiftHeld { get; private set; }

    public bool IsPressed(InputAction action) => _held[(int)action] && !_wasHeld[(int)action];

    public bool IsHeld(InputAction action) => _held[(int)action];

    public bool IsReleased(InputAction action) => !_held[(int)action] && _wasHeld[(int)action];

    /// <summary>An editing key went down this frame, or repeats while held.</summary>
    public bool IsPressed(TextEditKey key) => _editPressed[(int)key];

    public IReadOnlyList<InputBinding> GetBindings(InputAction action) => _bindings[(int)action];

    public void Bind(InputAction action, InputBinding binding)
    {
        var list = _bindings[(int)action];
        if (!list.Contains(binding))
        {
            list.Add(binding);
        }
    }

    public void Bind(InputAction action, Key key) => Bind(action, InputBinding.For(key));

    public void Bind(InputAction action, MouseButton button) => Bind(action, InputBinding.For(button));

    public void Unbind(InputAction action, InputBinding binding) => _bindings[(int)action].Remove(binding);

    /// <summary>Replaces every binding of an action (the player rebinds it).</summary>
    public void Rebind(InputAction action, params InputBinding[] bindings)
    {
        var list = _bindings[(int)action];
        list.Clear();
        foreach (var binding in bindings)
        {
            Bind(action, binding);
        }
    }

    public void ResetBindings()
    {
        foreach (var list in _bindings)
        {
            list.Clear();
        }
        Bind(InputAction.MainAction, Key.Space);
        Bind(InputAction.MainAction, Key.Up);
        Bind(InputAction.MainAction, Key.W);
        Bind(InputAction.MainAction, MouseButton.Left);
        Bind(InputAction.Left, Key.Left);
        Bind(InputAction.Left, Key.A);
        Bind(InputAction.Right, Key.Right);
        Bind(InputAction.Right, Key.D);
        Bind(InputAction.Pause, Key.P);
        Bind(InputAction.Back, Key.Escape);
    }

    internal void Update(InputFrame frame, float unscaledDelta)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            _wasHeld[i] = _held[i];
            var down = false;
            var list = _bindings[i];
            for (var b = 0; b < list.Count && !down; b++)
            {
                down = list[b].IsDown(frame);
            }
            _held[i] = down;
        }

        var position = frame.PointerPosition;
        PointerDelta = _pointerInitialised ? position - PointerPosition : Vector2.Zero;
        _pointerInitialised = true;
        PointerPosition = position;
        PointerInside = frame.PointerInside;
        var pointerDown = frame.IsDown(MouseButton.Left);
        PointerPhase = (pointerDown, _pointerDown) switch
        {
            (true, false) => PointerPhase.Pressed,
            (true, true) => PointerPhase.Held,
            (false, true) => PointerPhase.Released,
            _ => PointerPhase.Up,
        };
        _pointerDown = pointerDown;
        Wheel = frame.Wheel;
        FocusLost = frame.FocusLost;
        FocusGained = frame.FocusGained;

        var typed = frame.Typed;
        typed.CopyTo(_typed);
        _typedCount = typed.Length;

        ShiftHeld = frame.IsDown(Key.LeftShift) || frame.IsDown(Key.RightShift);
        var control = frame.IsDown(Key.LeftControl) || frame.IsDown(Key.RightControl);
        UpdateEdit(TextEditKey.Backspace, frame.IsDown(Key.Backspace), unscaledDelta);
        UpdateEdit(TextEditKey.Delete, frame.IsDown(Key.Delete), unscaledDelta);
        UpdateEdit(TextEditKey.Left, frame.IsDown(Key.Left), unscaledDelta);
        UpdateEdit(TextEditKey.Right, frame.IsDown(Key.Right), unscaledDelta);
        UpdateEdit(TextEditKey.Home, frame.IsDown(Key.Home), unscaledDelta);
        UpdateEdit(TextEditKey.End, frame.IsDown(Key.End), unscaledDelta);
        UpdateEdit(TextEditKey.Submit, frame.IsDown(Key.Enter), 0);
        UpdateEdit(TextEditKey.SelectAll, control && frame.IsDown(Key.A), 0);
        UpdateEdit(TextEditKey.Copy, control && frame.IsDown(Key.C), 0);
        UpdateEdit(TextEditKey.Paste, control && frame.IsDown(Key.V), 0);
        UpdateEdit(TextEditKey.Cut, control && frame.IsDown(Key.X), 0);
    }

    /// <summary>A key pressed this frame, or held long enough to repeat (repeat is off when delta is 0).</summary>
    private void UpdateEdit(TextEditKey key, bool down, float delta)
    {
        var index = (int)key;
        var wasDown = _editHeld[index];
        _editHeld[index] = down;
        _editPressed[index] = false;
        if (!down)
        {
            return;
        }
        if (!wasDown)
        {
            _editPressed[index] = true;
            _editRepeat[index] = RepeatDelay;
            return;
        }
        if (delta <= 0)
        {
            return;
        }
        _editRepeat[index] -= delta;
        if (_editRepeat[index] <= 0)
        {
            _editPressed[index] = true;
            _editRepeat[index] += RepeatInterval;
        }
    }
}
