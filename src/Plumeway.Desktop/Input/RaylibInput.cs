/*
 * Polls Raylib for keys, buttons, pointer, wheel, typed text and window focus, and writes them
 * into the caller's frame. Fill calls BeginFrame before any setter, then passes each queued
 * codepoint to AddCodepoint, which filters and encodes it. Only the last seen focus state survives
 * between calls, so focus is reported as changes.
 */
using Plumeway.Desktop.Window;
using Plumeway.Platform.Input;
using Raylib_cs;
using MouseButton = Plumeway.Platform.Input.MouseButton;

namespace Plumeway.Desktop.Input;

/// <summary>Reads Raylib's input once per frame into the engine's <see cref="InputFrame"/>.</summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// Starts true, so a window unfocused at the first call reports a loss.
    /// </summary>
    private bool _focused = true;

    public void Fill(InputFrame frame, Letterbox box)
    {
        frame.BeginFrame();
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            frame.SetKey(key, Raylib.IsKeyDown(KeyMap.Of(key)));
        }
        frame.SetButton(MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        frame.SetButton(MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        frame.SetButton(MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        frame.PointerPosition = box.ToLogical(Raylib.GetMousePosition());
        frame.PointerInside = Raylib.IsCursorOnScreen();
        frame.Wheel = Raylib.GetMouseWheelMove();

        // Several characters can queue up in one frame; zero means the queue is empty.
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            AddCodepoint(frame, codepoint);
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            frame.FocusLost = !focused;
            frame.FocusGained = focused;
            _focused = focused;
        }
    }

    /// <summary>Typed text arrives as codepoints; the engine speaks UTF-16, so characters past the BMP become surrogate pairs.</summary>
    internal static void AddCodepoint(InputFrame frame, int codepoint)
    {
        // Drops control characters, lone surrogates and values above 0x10FFFF, which keeps the
        // split below in range.
        if (codepoint is < 0x20 or (>= 0x7F and < 0xA0) || codepoint is >= 0xD800 and <= 0xDFFF || codepoint > 0x10FFFF)
        {
            return;
        }
        if (codepoint < 0x10000)
        {
            frame.AddTyped((char)codepoint);
            return;
        }
        // For example, 0x1F600 gives v = 0xF600, then 0xD83D and 0xDE00.
        var v = codepoint - 0x10000;
        frame.AddTyped((char)(0xD800 + (v >> 10)));
        frame.AddTyped((char)(0xDC00 + (v & 0x3FF)));
    }
}
