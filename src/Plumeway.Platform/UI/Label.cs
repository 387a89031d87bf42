using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// Text in a rectangle: wrapping, alignment, overflow, an optional outline and drop shadow, and colour markup
/// (<see cref="RichText"/>). Markup is parsed when the text is set and the layout is kept until the text, its size or its
/// rectangle changes, so a label that holds still draws without measuring or allocating.
/// </summary>
public sealed class Label : Graphic
{
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private string _text = "";
    private string _display = "";
    private List<RichSpan> _spans = new(4);
    private TextLayout _layout = new();
    private bool _layoutDirty = true;
    private RectF _laidOutRect;
    private float _laidOutScale;
    private int _laidOutEpoch = -1;
    private float _fontSize;
    private bool _bold;
    private bool _wrap = true;
    private TextAlign _horizontal;
    private TextAlign _vertical;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private float _lineSpacing = 1.2f;

    public Label()
    {
        Color = Theme.Default.Ink;
        RaycastTarget = false;
    }

    /// <summary>The text as set, markup included. Setting the same text again does nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal))
            {
                return;
            }
            _text = value;
            _display = RichText.Parse(value, _spans);
            _layoutDirty = true;
        }
    }

    /// <summary>The text as shown: markup stripped.</summary>
    public string DisplayText => _display;

    public IReadOnlyList<RichSpan> Spans => _spans;

    /// <summary>Size in canvas units; 0 uses the theme's body size.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetLayout(ref _fontSize, value);
    }

    public bool Bold
    {
        get => _bold;
        set => SetLayout(ref _bold, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => SetLayout(ref _wrap, value);
    }

    public TextAlign HorizontalAlign
    {
        get => _horizontal;
        set => SetLayout(ref _horizontal, value);
    }

    public TextAlign VerticalAlign
    {
        get => _vertical;
        set => SetLayout(ref _vertical, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => SetLayout(ref _overflow, value);
    }

    /// <summary>Distance between baselines as a multiple of the size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayout(ref _lineSpacing, value);
    }

    /// <summary>Outline thickness in canvas units (0: none), drawn in <see cref="OutlineColor"/>.</summary>
    public float OutlineWidth { get; set; }

    public Color32 OutlineColor { get; set; } = Theme.Default.Ink;

    /// <summary>Drop-shadow offset in canvas units (zero: none), drawn in <see cref="ShadowColor"/>.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color32 ShadowColor { get; set; } = new(0, 0, 0, 150);

    /// <summary>The laid-out runs as of the last draw (for tests and widgets that place things after the text).</summary>
    public TextLayout Layout => _layout;

    /// <summary>The size the text takes unwrapped, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var size = EffectiveFontSize;
            var measured = Engine.Text.Measure(_display, size, _bold);
            return new Vector2(measured.X, _display.Length == 0 ? 0 : measured.Y);
        }
    }

    private float EffectiveFontSize => _fontSize > 0 ? _fontSize : Theme.BodySize;

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        if (_display.Length == 0)
        {
            return;
        }
        EnsureLayout(rect, scale);
        var size = _layout.FontSize;
        if (OutlineWidth > 0)
        {
            var width = MathF.Max(1f, OutlineWidth * scale);
            var outline = UiDraw.Fade(OutlineColor, alpha * (Color.A / 255f));
            for (var i = 0; i < OutlineOffsets.Length; i++)
            {
                DrawRuns(buffer, rect.X + OutlineOffsets[i].X * width, rect.Y + OutlineOffsets[i].Y * width, size, outline, solid: true);
            }
        }
        if (ShadowOffset != Vector2.Zero)
        {
            var shadow = UiDraw.Fade(ShadowColor, alpha * (Color.A / 255f));
            DrawRuns(buffer, rect.X + ShadowOffset.X * scale, rect.Y + ShadowOffset.Y * scale, size, shadow, solid: true);
        }
        DrawRuns(buffer, rect.X, rect.Y, size, UiDraw.Fade(Color, alpha), solid: false);
    }

    /// <summary>Draws every run; <paramref name="solid"/> draws them all in one colour (outline, shadow), keeping tagged alphas.</summary>
    private void DrawRuns(CommandBuffer buffer, float x, float y, float size, Color32 color, bool solid)
    {
        for (var i = 0; i < _layout.RunCount; i++)
        {
            var run = _layout.GetRun(i);
            Color32 tint;
            if (!run.Tagged)
            {
                tint = color;
            }
            else if (solid)
            {
                tint = color with { A = (byte)(color.A * run.Color.A / 255) };
            }
            else
            {
                tint = run.Color with { A = (byte)(run.Color.A * color.A / 255) };
            }
            UiDraw.Text(buffer, run.Text, run.Start, run.Length, x + run.X, y + run.Y, size, _bold, tint);
        }
    }

    /// <summary>Lays the text out now for the current rectangle (drawing does this by itself).</summary>
    public void EnsureLayout()
    {
        var rect = RectTransform;
        EnsureLayout(rect.Rect, rect.DrawScale);
    }

    private void EnsureLayout(RectF rect, float scale)
    {
        var epoch = System.TextEpoch;
        if (!_layoutDirty && epoch == _laidOutEpoch && scale == _laidOutScale
            && rect.Width == _laidOutRect.Width && rect.Height == _laidOutRect.Height)
        {
            return;
        }
        _layoutDirty = false;
        _laidOutEpoch = epoch;
        _laidOutScale = scale;
        _laidOutRect = rect;
        _layout.Build(_display, _spans, Engine.Text, EffectiveFontSize * scale, _bold, new RectF(0, 0, rect.Width, rect.Height),
            _wrap, _horizontal, _vertical, _overflow, _lineSpacing);
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        _layoutDirty = true;
    }

    protected override void OnCopied(Component original, CloneMap map)
    {
        _spans = new List<RichSpan>(((Label)original)._spans);
        _layout = new TextLayout();
        _layoutDirty = true;
    }
}
