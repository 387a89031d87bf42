/*
 * Measures interface frames on one large screen, from a frame with nothing to lay out to one where
 * the whole screen is. Setup registers a scene that Build fills with widgets, loads it and steps
 * 120 frames to warm up. The three benchmarks then each make their change, if any, and step the
 * shared engine once, returning the overlay count as their result. The scale and text benchmarks
 * depend on state kept between calls, since a call must differ from the one before it to cause any
 * work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Benchmarks;

/// <summary>
/// The leaderboard screen: a card with a title, two tabs, a close button and a scrolling list of 20 rows (row, rank badge,
/// rank, icon, name, level, score), over 200 widgets in all. Measures a warm frame that changes nothing (layout cached,
/// render list rebuilt), a frame after the interface scale changed (every rectangle and text laid out again), and a frame
/// in which one score label gets new text.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private Engine _engine = null!;
    private Label _score = null!;
    /// <summary>
    /// Both texts exist before measuring, so the benchmark's own code allocates no string, and they
    /// have the same length.
    /// </summary>
    private readonly string[] _scores = ["1,000", "2,000"];
    private int _flip;

    /// <summary>
    /// Set by Build, so it stays 0 until the scene has been built.
    /// </summary>
    public int WidgetCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 3 }, new EngineBackends());
        var atlas = new TextureAtlas(1, "icons", 64, 64, new byte[64 * 64 * 4]);
        var icon = new Sprite("icon", atlas, new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        // The icon is captured by the callback, so the sprite and its atlas are created once,
        // outside the scene's construction.
        _engine.Scenes.Register("Leaderboard", scene => Build(scene, icon));
        _engine.Scenes.Load("Leaderboard");
        for (var i = 0; i < 120; i++)
        {
            _engine.Frame(1.0 / 60);
        }
    }

    private void Build(Scene scene, Sprite icon)
    {
        var canvas = Ui.CreateCanvas(scene);
        var root = canvas.SceneObject;
        Ui.Panel(root, "Backdrop", PanelStyle.Backdrop);
        var card = Ui.Panel(root, "Card", PanelStyle.Card);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 640));
        var title = Ui.Panel(card.SceneObject, "Title", PanelStyle.Ribbon);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, -20), new Vector2(420, 64));
        Ui.Label(title.SceneObject, "Text", "LEADERBOARDS", 34, bold: true, align: TextAlign.Center);
        Ui.Button(card.SceneObject, "Overall", "OVERALL").RectTransform.Place(Vector2.Zero, new Vector2(40, 60), new Vector2(200, 56));
        Ui.Button(card.SceneObject, "Single", "SINGLE RUN", ButtonKind.Secondary).RectTransform.Place(Vector2.Zero, new Vector2(260, 60), new Vector2(200, 56));
        Ui.Button(card.SceneObject, "FindMe", "FIND ME", ButtonKind.Quiet).RectTransform.Place(Vector2.Zero, new Vector2(480, 60), new Vector2(200, 56));
        Ui.IconButton(card.SceneObject, "Close", "✕").RectTransform.Place(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(56, 56));
        var headings = new[] { "RANK", "PLAYER", "LEVEL", "PROGRESS", "SCORE" };
        // Headings are 160 apart and 150 wide, leaving gaps of 10: they start at 40, 200, 360, 520
        // and 680, and the last ends at 830, inside the card's 900.
        for (var i = 0; i < headings.Length; i++)
        {
            Ui.Label(card.SceneObject, "Heading" + i, headings[i], 18, bold: true).RectTransform.Place(Vector2.Zero, new Vector2(40 + i * 160, 118), new Vector2(150, 20));
        }
        Ui.Label(card.SceneObject, "Best", "Your best: " + UiFormat.N0(123_456), 20).RectTransform.Place(new Vector2(0, 1), new Vector2(40, -4), new Vector2(400, 24));
        Ui.Label(card.SceneObject, "Rank", "Your place: " + UiFormat.N0(42), 20, align: TextAlign.End).RectTransform.Place(new Vector2(1, 1), new Vector2(-40, -4), new Vector2(400, 24));
        Ui.Image(card.SceneObject, "Trophy", icon).RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(24, 24));
        var view = Ui.ScrollView(card.SceneObject, "List");
        view.RectTransform.StretchWithInsets(30, 144, 30, 34);
        // Twenty rows of 56 come to 1,120, more than the card's whole height of 640, so the list
        // has content beyond its view.
        for (var i = 0; i < 20; i++)
        {
            var row = Ui.Row(view.Content!.SceneObject, "Row" + i, 56).SceneObject;
            row.AddComponent(new ListItem());
            var badge = Ui.Image(row, "Badge", null, new Color32(255, 235, 38));
            badge.RectTransform.Place(Vector2.Zero, new Vector2(8, 8), new Vector2(40, 40));
            // Takes the same rectangle as the badge, so the number is centred on it; move the two
            // together.
            Ui.Label(row, "Rank", (i + 1) + ".", 20, bold: true, align: TextAlign.Center).RectTransform.Place(Vector2.Zero, new Vector2(8, 8), new Vector2(40, 40));
            Ui.Image(row, "Icon", icon).RectTransform.Place(Vector2.Zero, new Vector2(60, 6), new Vector2(44, 44));
            Ui.Label(row, "Name", "Player " + i, 22, bold: true).RectTransform.Place(Vector2.Zero, new Vector2(116, 4), new Vector2(300, 28));
            Ui.Label(row, "Level", "Level " + (40 - i), 16).RectTransform.Place(Vector2.Zero, new Vector2(116, 30), new Vector2(300, 22));
            var bar = Ui.Image(row, "LevelBar", null, new Color32(42, 128, 124));
            bar.Fill = ImageFill.Horizontal;
            // Fill runs from 0 to 0.9 and repeats every ten rows: row 3 and row 13 both get 0.3.
            // The divisor is a float, as integer division would give 0 for every row.
            bar.FillAmount = (i % 10) / 10f;
            bar.RectTransform.Place(Vector2.Zero, new Vector2(430, 22), new Vector2(120, 12));
            Ui.Image(row, "Flag", icon).RectTransform.Place(Vector2.Zero, new Vector2(560, 10), new Vector2(36, 36));
            // Scores fall by 9,731 a row, from 250,000 in the first to 65,111 in the last, so each
            // row has its own text.
            var score = Ui.Label(row, "Score", UiFormat.N0(250_000 - i * 9_731), 22, bold: true, align: TextAlign.End);
            score.RectTransform.Place(new Vector2(1, 0), new Vector2(-16, 0), new Vector2(200, 56));
            // The label of the first row is the one FrameAfterOneTextChange rewrites; without this
            // assignment that benchmark would fail on a null reference.
            if (i == 0)
            {
                _score = score;
            }
        }
        var widgets = new List<Component>();
        // Collects the scene's components, of which only those deriving from Graphic are counted;
        // layout and list components are left out.
        scene.FindComponents(widgets);
        WidgetCount = widgets.Count(c => c is Graphic);
    }

    /// <summary>Nothing changed since the last frame: cached layout, render list rebuilt.</summary>
    [Benchmark(Baseline = true)]
    public int SteadyFrame()
    {
        _engine.Frame(1.0 / 60);
        return _engine.RenderList.Overlay.Count;
    }

    /// <summary>The interface scale changed: every rectangle and every text is laid out again.</summary>
    [Benchmark]
    public int FrameAfterScaleChange()
    {
        var system = UiSystem.Of(_engine);
        // Flips between 1 and 1.25, so each call changes the scale. Setting a constant would
        // change it at most once, and later calls would measure a steady frame.
        system.UiScale = system.UiScale == 1f ? 1.25f : 1f;
        _engine.Frame(1.0 / 60);
        return _engine.RenderList.Overlay.Count;
    }

    /// <summary>One label's text changed (a strings the caller already holds): it alone is parsed and laid out again.</summary>
    [Benchmark]
    public int FrameAfterOneTextChange()
    {
        // The XOR flips the index before it is used: the first call gives index 1 and "2,000", the
        // next index 0 and "1,000". The text therefore differs from the previous one on each call,
        // including the first, which replaces "250,000".
        _score.Text = _scores[_flip ^= 1];
        _engine.Frame(1.0 / 60);
        return _engine.RenderList.Overlay.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
