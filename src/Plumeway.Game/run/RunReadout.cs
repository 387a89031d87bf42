/*
 * Turns the live state of the run into overlay draw commands, frame by frame. Callers push in only
 * the countdown and the fader; lives, points, gears, eggs, pause and status are read from the game
 * manager at draw time, so nothing here can go stale. The update step advances the fade, and the
 * draw step then adds hearts, counters, one prompt and finally the fader, each through small
 * helpers that fill one command or a text-and-shadow pair. With no game manager, only the fader is
 * drawn.
 */
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run;

/// <summary>
/// A plain in-run display drawn straight into the overlay: hearts, score and gears, the countdown, the start and
/// game-over prompts, the pause notice and the fader. Numbers are drawn digit by digit from one fixed string, so a frame
/// builds no text.
/// </summary>
public sealed class RunReadout : Component, IRunDisplay, IOverlayDrawable
{
    public const string GameOverPrompt = "GAME OVER - press Space to fly again";
    public const string LifeLostPrompt = "Press Space for the next life";
    public const string PausedNotice = "PAUSED - press P to go on";

    /// <summary>
    /// Each digit must sit at the index equal to its value, because AddDigit uses the digit itself
    /// as the start position in this string.
    /// </summary>
    private const string Digits = "0123456789";
    private const float NumberSize = 40f;
    private const float PromptSize = 34f;
    private const float CountdownSize = 120f;

    private static readonly Color32 Gold = new(255, 201, 60);
    private static readonly Color32 Grey = new(148, 148, 148, 127);
    private static readonly Color32 Ink = new(31, 22, 26);
    private static readonly Color32 Card = new(24, 16, 38, 190);

    public Sprite? HeartFull;
    public Sprite? HeartEmpty;
    public Sprite? GearIcon;
    public Sprite? EggIcon;

    private string? _countdownText;
    private bool _countdownActive;
    private float _faderAlpha;
    private float _faderFrom;
    private float _faderTo;
    private float _faderDuration;
    private float _faderElapsed;
    /// <summary>
    /// Cell width shared by all digits, zero until the first draw measures it. One measurement is
    /// enough because NumberSize is constant.
    /// </summary>
    private float _digitWidth;

    public bool HasCountdownText => true;

    /// <summary>
    /// Null while the countdown is inactive, though the last text is kept and shows again on
    /// reactivation unless it is replaced.
    /// </summary>
    public string? CountdownText => _countdownActive ? _countdownText : null;

    public float FaderAlpha => _faderAlpha;

    public void Initialize()
    {
        RefreshCoins();
        RefreshPoints();
        RefreshEggs();
        InitializeLives();
    }

    // The readout reads the scoreboard when it draws, so refreshes have nothing to rebuild.
    public void RefreshPoints()
    {
    }

    public void RefreshCoins()
    {
    }

    public void RefreshEggs()
    {
    }

    public void InitializeLives()
    {
    }

    public void FaderOn(bool state, float duration)
    {
        // Fading in starts from the present alpha, so an interrupted fade continues without a
        // jump; fading out starts from full black whatever the alpha is now.
        _faderFrom = state ? _faderAlpha : 1f;
        _faderTo = state ? 1f : 0f;
        _faderDuration = MathF.Max(duration, 0f);
        _faderElapsed = 0f;
        // A zero or negative duration must reach its target here: OnUpdate skips a fade whose
        // elapsed time is not below its duration, which also keeps it from dividing by zero.
        _faderAlpha = _faderDuration > 0f ? _faderFrom : _faderTo;
    }

    public void SetCountdownActive(bool active) => _countdownActive = active;

    public void SetCountdownText(string text) => _countdownText = text;

    public SceneObject? FindControl(string path) => SceneObject.Find(path);

    protected override void OnUpdate()
    {
        if (_faderElapsed < _faderDuration)
        {
            // Unscaled time keeps the fade moving when game time is slowed or stopped. Fading out
            // over 2 seconds, 0.5 seconds in, gives 1 + (0 - 1) * 0.25 = 0.75; the clamp stops a
            // long last frame from overshooting.
            _faderElapsed += Time.UnscaledDeltaTime;
            _faderAlpha = _faderFrom + (_faderTo - _faderFrom) * Math.Clamp(_faderElapsed / _faderDuration, 0f, 1f);
        }
    }

    public void DrawOverlay(RenderList list)
    {
        var overlay = list.Overlay;
        var width = list.LogicalWidth;
        var height = list.LogicalHeight;
        if (_digitWidth <= 0f)
        {
            // The cell is a tenth wider than the measured zero, which leaves a little space
            // between digits.
            _digitWidth = Engine.Text.Measure("0", NumberSize).X * 1.1f;
        }
        var game = GameManager.Existing;
        var level = LevelManager.Existing;
        if (game is not null)
        {
            DrawHearts(overlay, game);
            DrawCounters(overlay, game, width);
            DrawPrompts(overlay, game, level, width, height);
        }
        // Added last so that it covers the hearts, counters and prompts as well as the scene.
        if (_faderAlpha > 0.001f)
        {
            AddRect(overlay, new RectF(0, 0, width, height), 0, Color32.Black.WithAlpha(_faderAlpha));
        }
    }

    private void DrawHearts(CommandBuffer overlay, GameManager game)
    {
        for (var i = 0; i < game.TotalLives; i++)
        {
            // Lost lives are the leftmost hearts.
            var full = i >= game.TotalLives - game.CurrentLives;
            // Without an empty-heart sprite, the full one stands in and the lower alpha below
            // marks it as lost. With no usable sprite the slot is left blank and the other hearts
            // keep their places.
            if ((full ? HeartFull : HeartEmpty ?? HeartFull) is { } heart)
            {
                AddSprite(overlay, heart, new RectF(28 + i * 58, 24, 52, 48), full ? Color32.White : new Color32(255, 255, 255, 110));
            }
        }
    }

    private void DrawCounters(CommandBuffer overlay, GameManager game, float width)
    {
        var right = width - 28;
        AddRect(overlay, new RectF(right - 250, 18, 250, 58), 26, Card);
        DrawNumber(overlay, (long)MathF.Round(game.Points), right - 20, 24, 6, Color32.White);

        AddRect(overlay, new RectF(right - 250, 84, 250, 58), 26, Card);
        if (GearIcon is not null)
        {
            AddSprite(overlay, GearIcon, new RectF(right - 244, 88, 50, 50), Color32.White);
        }
        DrawNumber(overlay, game.Gears, right - 20, 90, 4, Gold);

        // The egg card appears with the first egg; its minimum of one digit means it never shows
        // grey zeros.
        if (game.EggsCollected > 0)
        {
            AddRect(overlay, new RectF(right - 170, 150, 170, 58), 26, Card);
            if (EggIcon is not null)
            {
                AddSprite(overlay, EggIcon, new RectF(right - 164, 154, 50, 50), Color32.White);
            }
            DrawNumber(overlay, game.EggsCollected, right - 20, 156, 1, Color32.White);
        }
    }

    private void DrawPrompts(CommandBuffer overlay, GameManager game, LevelManager? level, float width, float height)
    {
        // At most one prompt shows: pause hides the countdown, and a countdown with text hides the
        // status prompts.
        if (game.IsPaused)
        {
            Banner(overlay, PausedNotice, width, height * 0.5f - 30);
            return;
        }
        if (_countdownActive && _countdownText is { Length: > 0 } countdown)
        {
            // One or two characters, such as "3" or "10", get the large size; longer words drop to
            // 64.
            var size = countdown.Length <= 2 ? CountdownSize : 64f;
            var textWidth = Engine.Text.Measure(countdown, size).X * 1.1f;
            AddText(overlay, countdown, width * 0.5f - textWidth * 0.5f, height * 0.5f - size * 0.6f, size, Gold, bold: true);
            return;
        }
        switch (game.Status)
        {
            case GameStatus.GameOver:
                Banner(overlay, GameOverPrompt, width, height * 0.5f - 30);
                break;
            case GameStatus.LifeLost:
                Banner(overlay, LifeLostPrompt, width, height * 0.5f - 30);
                break;
            // A missing level fails this pattern too, so the start prompt needs a level that
            // exists and is not ready for play.
            case GameStatus.BeforeGameStart when level is { GamePlayReady: false }:
                Banner(overlay, StartControl.Prompt, width, height - 120);
                break;
        }
    }

    private void Banner(CommandBuffer overlay, string text, float width, float y)
    {
        var textWidth = Engine.Text.Measure(text, PromptSize).X * 1.1f;
        var x = width * 0.5f - textWidth * 0.5f;
        // The card reaches 30 units past the text on both sides. For a text width of 440 on a
        // 1920-wide overlay, text starts at 740 and the card spans 710 to 1210.
        AddRect(overlay, new RectF(x - 30, y - 14, textWidth + 60, PromptSize + 30), 24, Card);
        AddText(overlay, text, x, y, PromptSize, Color32.White, bold: true);
    }

    /// <summary>Right-aligned digits; leading zeros up to the minimum count are grey, as on the game's counters.</summary>
    private void DrawNumber(CommandBuffer overlay, long value, float right, float y, int minimumDigits, Color32 color)
    {
        // A negative value would give negative remainders, which are no valid positions in the
        // digit string.
        value = Math.Max(0, value);
        var digits = 0;
        var x = right;
        // Digits come out lowest first, moving left from the right edge. The body runs at least
        // once, so zero still draws one coloured 0; 42 with a minimum of 4 draws 2, 4, then two
        // grey zeros.
        do
        {
            x -= _digitWidth;
            AddDigit(overlay, (int)(value % 10), x, y, color);
            value /= 10;
            digits++;
        }
        while (value > 0);
        for (; digits < minimumDigits; digits++)
        {
            x -= _digitWidth;
            AddDigit(overlay, 0, x, y, Grey);
        }
    }

    private static void AddDigit(CommandBuffer overlay, int digit, float x, float y, Color32 color)
    {
        ref var c = ref overlay.Add();
        c.Kind = RenderCommandKind.Text;
        c.Text = Digits;
        // Start index and length select a single character of the shared string.
        c.Param2 = digit;
        c.Param3 = 1;
        c.Dest = new RectF(x, y, 0, 0);
        c.Param0 = NumberSize;
        c.Param1 = 1f;
        c.Tint = color;
    }

    private static void AddSprite(CommandBuffer overlay, Sprite sprite, RectF dest, Color32 tint)
    {
        ref var c = ref overlay.Add();
        c.Kind = RenderCommandKind.Sprite;
        c.Texture = sprite.Atlas.Id;
        c.Source = sprite.Region;
        c.Dest = dest;
        c.Tint = tint;
    }

    private static void AddRect(CommandBuffer overlay, RectF dest, float radius, Color32 color)
    {
        ref var c = ref overlay.Add();
        c.Kind = RenderCommandKind.Rect;
        c.Dest = dest;
        c.Param0 = radius;
        c.Tint = color;
    }

    private static void AddText(CommandBuffer overlay, string text, float x, float y, float size, Color32 color, bool bold)
    {
        // A dark copy offset down-right keeps light text readable over bright art.
        ref var shadow = ref overlay.Add();
        shadow.Kind = RenderCommandKind.Text;
        shadow.Text = text;
        shadow.Dest = new RectF(x + 3, y + 3, 0, 0);
        shadow.Param0 = size;
        shadow.Param1 = bold ? 1f : 0f;
        shadow.Tint = Ink.WithAlpha(0.85f);
        // The shadow is completely filled before this second command is requested, so nothing is
        // written through the earlier reference afterwards.
        ref var c = ref overlay.Add();
        c.Kind = RenderCommandKind.Text;
        c.Text = text;
        c.Dest = new RectF(x, y, 0, 0);
        c.Param0 = size;
        c.Param1 = bold ? 1f : 0f;
        c.Tint = color;
    }
}
