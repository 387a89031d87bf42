/*
 * Checks colour markup from parsing to drawing, together with the number formats that feed it.
 * RichText.Parse returns the text to show and fills a list of spans, and a Label turns those spans
 * into separate text commands in the overlay. UiFormat.PaddedCounter produces such markup, so the
 * label test runs the whole path from number to coloured runs.
 */
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Platform.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// The same colour as the #9494947F tag used below, half-transparent alpha included.
    /// </summary>
    private static readonly Color32 Grey = new(0x94, 0x94, 0x94, 0x7F);

    /// <summary>Spans are written "text|RRGGBBAA" for tagged ones and "text" for the label's own colour.</summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain", "plain", ["plain"] },
        { "<color=#9494947F>000</color>7", "0007", ["000|9494947F", "7"] },
        { "<color=#FF0000>red</color>", "red", ["red|FF0000FF"] },
        { "a<color=#FF0000>b<color=#00FF00FF>c</color>d</color>e", "abcde", ["a", "b|FF0000FF", "c|00FF00FF", "d|FF0000FF", "e"] },
        { "<COLOR=\"#0000FF\">q</COLOR>", "q", ["q|0000FFFF"] },
        { "<color=red>r</color>", "r", ["r|FF0000FF"] },
        { "<color=#12>bad</color>", "<color=#12>bad</color>", ["<color=#12>bad</color>"] },
        { "<b>bold</b>", "<b>bold</b>", ["<b>bold</b>"] },
        { "stray</color> end", "stray</color> end", ["stray</color> end"] },
        { "<color=#FF0000>open to the end", "open to the end", ["open to the end|FF0000FF"] },
        { "a < b and c<", "a < b and c<", ["a < b and c<"] },
        { "<color=#FF0000", "<color=#FF0000", ["<color=#FF0000"] },
        { "", "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_coloured_spans_and_anything_malformed_stays_as_text(string source, string shown, string[] spans)
    {
        // Start and Length of a span index the returned display text, not the source, since
        // accepted tags are removed from it.
        var parsed = new List<RichSpan>();
        var display = RichText.Parse(source, parsed);
        Assert.Equal(shown, display);
        // Turns each span into the notation of the cases; the colour is left out for untagged
        // spans because they take the label's own.
        var described = parsed.Select(s => s.Tagged
            ? $"{display.Substring(s.Start, s.Length)}|{s.Color.R:X2}{s.Color.G:X2}{s.Color.B:X2}{s.Color.A:X2}"
            : display.Substring(s.Start, s.Length)).ToArray();
        Assert.Equal(spans, described);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_shows_the_extra_tags_as_text()
    {
        // One opening tag more than the limit: the first MaxDepth are consumed and the last stays
        // visible in front of the x.
        var source = string.Concat(Enumerable.Repeat("<color=#FFFFFF>", RichText.MaxDepth + 1)) + "x";
        var display = RichText.Parse(source, new List<RichSpan>());
        Assert.Equal("<color=#FFFFFF>x", display);
    }

    [Fact]
    public void A_label_parses_once_lays_out_once_and_draws_the_grey_prefix_as_its_own_run()
    {
        Label label = null!;
        using var ui = UiFixture.Create(root =>
        {
            // The counter gives two grey zeros followed by a plain 42, hence two runs in the
            // overlay.
            label = Ui.Label(root, "Score", UiFormat.PaddedCounter(42, 4, "#9494947F"), 40, color: Color32.White);
            label.RectTransform.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 60));
        });
        Assert.Equal("0042", label.DisplayText);
        var overlay = ui.Engine.RenderList.Overlay.Commands.ToArray().Where(c => c.Kind == RenderCommandKind.Text).ToArray();
        Assert.Equal(2, overlay.Length);
        Assert.Equal(Grey, overlay[0].Tint);
        // Param2 and Param3 hold the run's start and length within the display text: the two zeros
        // at 0.
        Assert.Equal((0f, 2f), (overlay[0].Param2, overlay[0].Param3));
        Assert.Equal(Color32.White, overlay[1].Tint);
        Assert.True(overlay[1].Dest.X > overlay[0].Dest.X);

        // Setting the same text again keeps the parsed string; a warm frame allocates nothing.
        var shown = label.DisplayText;
        label.Text = UiFormat.PaddedCounter(42, 4, "#9494947F");
        // Compares references, not contents, so a second parse that built an equal string would
        // fail.
        Assert.Same(shown, label.DisplayText);
        // Warm-up steps let one-time allocations happen before the measurement; the counter covers
        // this thread only.
        ui.Host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Zero counts as all padding, so all four digits are grey. At full width there is no tag, and
    /// a longer number is neither cut nor padded.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=#9494947F>0000</color>")]
    [InlineData(7, "<color=#9494947F>000</color>7")]
    [InlineData(1234, "1234")]
    [InlineData(12345, "12345")]
    public void Padded_counters_grey_out_their_leading_zeros(long value, string expected) =>
        Assert.Equal(expected, UiFormat.PaddedCounter(value, 4, "#9494947F"));

    [Fact]
    public void N0_uses_the_current_cultures_group_separator()
    {
        // The culture is ambient state, so it is put back in the finally block even when an
        // assertion fails; otherwise later code would format with the wrong separators.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            // The double is rounded to a whole number, .6 going up to 568, and grouped with the
            // German dot.
            Assert.Equal("1.234.568", UiFormat.N0(1234567.6));
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("en-US");
            Assert.Equal("1,234,567", UiFormat.N0(1234567L));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
