/*
 * Checks text editing at two levels. The theory drives a TextEditBuffer directly: it splits a
 * small step script, turns the steps into buffer calls, then compares text and caret. The other
 * test drives a password InputField through a headless UI, where input set on the engine's frame
 * takes effect once the host steps, so the order of key changes and steps matters.
 */
using Plumeway.Platform.Input;
using Plumeway.Platform.UI;

namespace Plumeway.Platform.Tests.UI;

public sealed class TextEditTests
{
    /// <summary>
    /// Each case starts from a text with the caret at its end, applies steps and checks the text and caret. Steps:
    /// "i:abc" insert, "b" backspace, "d" delete, "l"/"r" move (with "+" for Shift: "l+"), "h"/"e" home/end, "a" select all.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Cases => new()
    {
        { "", 0, "i:hello", "hello", 5 },
        { "hello", 0, "l l i:XY", "helXYlo", 5 },
        { "hello", 0, "b b", "hel", 3 },
        { "hello", 0, "h d", "ello", 0 },
        { "hello", 0, "l+ l+ i:P", "helP", 4 },
        { "hello", 0, "a i:bye", "bye", 3 },
        { "hello", 0, "h r+ r+ b", "llo", 0 },
        { "hello", 0, "l+ l+ l", "hello", -1 },
        { "", 4, "i:abcdef", "abcd", 4 },
        { "abcd", 4, "h i:Z", "abcd", 0 },
        { "abcd", 4, "l+ i:XYZ", "abcX", 4 },
        { "", 0, "i:a\nb\tc", "abc", 3 },
        { "x", 0, "b b d", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Editing_steps_give_the_expected_text_and_caret(string start, int limit, string steps, string text, int caret)
    {
        // A limit of 0 means no limit, as the first case shows. With 4, "abcd" and "l+ i:XYZ" give
        // "abcX": the selected "d" goes first, which leaves room for one character.
        var buffer = new TextEditBuffer { CharacterLimit = limit };
        buffer.SetText(start);
        // Splitting at spaces means that inserted text in a script cannot itself hold a space.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var extend = step.EndsWith('+');
            switch (step[0])
            {
                case 'i': buffer.Insert(step[2..].Replace("\\n", "\n")); break;
                case 'b': buffer.Backspace(); break;
                case 'd': buffer.Delete(); break;
                case 'l': buffer.MoveLeft(extend); break;
                case 'r': buffer.MoveRight(extend); break;
                case 'h': buffer.MoveHome(extend); break;
                case 'e': buffer.MoveEnd(extend); break;
                case 'a': buffer.SelectAll(); break;
            }
        }
        Assert.Equal(text, buffer.Text);
        if (caret >= 0)
        {
            Assert.Equal(caret, buffer.Caret);
        }
        else
        {
            // Moving without Shift collapses the selection to its left end.
            Assert.False(buffer.HasSelection);
            // Two Shift moves select 3 to 5 in "hello"; the plain move then lands on 3, not on 2,
            // one left of the caret.
            Assert.Equal(3, buffer.Caret);
        }
    }

    [Fact]
    public void A_field_types_masks_passwords_keeps_secrets_off_the_clipboard_and_reports_edits()
    {
        // The build callback runs inside Create, so the field is set before the first use below.
        InputField field = null!;
        using var ui = UiFixture.Create(root =>
        {
            field = Ui.InputField(root, "Password", "Password", password: true, characterLimit: 8);
            field.RectTransform.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(300, 50));
        });
        var changes = new List<string>();
        var ended = new List<string>();
        field.ValueChanged.AddListener(changes.Add);
        field.EndEdit.AddListener(ended.Add);
        ui.Click(new System.Numerics.Vector2(200, 125));
        Assert.True(field.IsFocused);

        var frame = ui.Engine.InputFrame;
        // Nine characters arrive in one frame: the limit of 8 drops the "3", and the listener
        // hears one change, not eight.
        foreach (var c in "secret123")
        {
            frame.AddTyped(c);
        }
        ui.Host.Step();
        Assert.Equal("secret12", field.Text);
        Assert.Equal("••••••••", field.DisplayText);
        Assert.Equal(["secret12"], changes);

        // A known clipboard value makes a leaked copy visible. Control stays down over both steps,
        // so select all happens a frame before copy.
        ui.Engine.Host.SetClipboard("unchanged");
        frame.SetKey(Key.LeftControl, true);
        frame.SetKey(Key.A, true);
        ui.Host.Step();
        frame.SetKey(Key.A, false);
        frame.SetKey(Key.C, true);
        ui.Host.Step();
        frame.SetKey(Key.C, false);
        frame.SetKey(Key.LeftControl, false);
        ui.Host.Step();
        Assert.Equal("unchanged", ui.Engine.Host.GetClipboard());

        ui.Tap(Key.Enter);
        Assert.Equal(["secret12"], ended);
        ui.Tap(Key.Escape);
        Assert.False(field.IsFocused);
        // Enter reported the first end of edit; leaving with Escape reports another.
        Assert.Equal(2, ended.Count);
    }
}
