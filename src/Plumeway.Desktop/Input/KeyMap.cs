/*
 * Translates the game's key values to Raylib's through an array built once, when the type is first
 * used. Build fills it by hand for named keys and by loops for letters, digits and function keys,
 * and Of only indexes it.
 */
using Plumeway.Platform.Input;
using Raylib_cs;

namespace Plumeway.Desktop.Input;

/// <summary>The game's keys as Raylib knows them, one entry per <see cref="Key"/>.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ToRaylib = Build();

    /// <summary>
    /// Key.Count is the array's length, not a key: passing it throws an IndexOutOfRangeException.
    /// </summary>
    public static KeyboardKey Of(Key key) => ToRaylib[(int)key];

    private static KeyboardKey[] Build()
    {
        // Slots start at zero, which is KeyboardKey.Null, so a Key added without an entry below
        // maps to no key instead of failing.
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.None] = KeyboardKey.Null;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        // The three loops rely on both enums numbering these keys consecutively: with i = 2, Key.A
        // + 2 maps to KeyboardKey.C. Inserting a member inside such a range of Key would shift the
        // mappings after it.
        for (var i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }
        for (var i = 0; i < 10; i++)
        {
            map[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        }
        for (var i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        return map;
    }
}
