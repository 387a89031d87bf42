/*
 * Holds either a key or a mouse button, so that InputService can keep both in one list per action
 * and test them alike; the factories set one side and leave the other empty.
 */
namespace Plumeway.Platform.Input;

/// <summary>One key or mouse button that triggers an action.</summary>
public readonly record struct InputBinding
{
    private InputBinding(Key key, MouseButton? button)
    {
        Key = key;
        Button = button;
    }

    public Key Key { get; }

    public MouseButton? Button { get; }

    public static InputBinding For(Key key) => new(key, null);

    public static InputBinding For(MouseButton button) => new(Key.None, button);

    /// <summary>
    /// A set button decides alone; a default value has Key.None and no button, so it is never down.
    /// </summary>
    internal bool IsDown(InputFrame frame) => Button is { } button ? frame.IsDown(button) : Key != Key.None && frame.IsDown(Key);

    public override string ToString() => Button is { } button ? $"Mouse {button}" : Key.ToString();
}
