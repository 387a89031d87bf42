using System.Globalization;
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// The in-run display: score and gears with grey padding zeros, eggs, hearts for lives, the start countdown, the prompt
/// between lives, the pause button and pause screen, and the fader over the scene. Every part is optional; a refresh of a
/// missing part does nothing. Counters rebuild only when their shown value changes, so a frame costs no text.
/// </summary>
public sealed class GUIManager : Component, IRunDisplay
{
    public const string HeartFullPath = "GUI/GUIHeartFull";
    public const string HeartEmptyPath = "GUI/GUIHeartEmpty";
    public const string GameOverPrompt = "GAME OVER - press Space to fly again";
    public const string LifeLostPrompt = "Press Space for the next life";

    public SceneObject? PauseScreen;
    public SceneObject? GameOverScreen;
    public SceneObject? HeartsContainer;
    public CounterLabel? PointsText;
    public CounterLabel? CoinsText;
    public Label? LevelText;
    public Label? EggText;
    public Label? CountdownText;
    public Fader? Fader;
    /// <summary>What the player can do now (start, next life, again); hidden when there is nothing to say.</summary>
    public Label? PromptText;
    /// <summary>The badge behind the countdown and the banner behind the prompt: they show and hide with their texts.</summary>
    public SceneObject? CountdownBadge;
    public SceneObject? PromptBanner;
    /// <summary>Shown only once the run has eggs to count.</summary>
    public SceneObject? EggCounter;
    /// <summary>The on-screen pause button, hidden while the pause screen is up.</summary>
    public SceneObject? PauseButton;
    /// <summary>Width of one heart and the gap after it, in canvas units.</summary>
    public float HeartSize = 52f;
    public float HeartGap = 8f;
    public float CountdownPulseScale = 1.35f;
    public float CountdownPulseSeconds = 0.35f;

    private readonly List<Image> _hearts = new(4);
    private Sprite? _heartFull;
    private Sprite? _heartEmpty;
    private bool _heartsLoaded;
    private int _eggsShown = -1;
    private bool _pauseShown;
    private string? _prompt;
    private Action? _onPauseOn;
    private Action? _onPauseOff;
    private SceneObject? _pulsed;
    private float _pulseElapsed;

    public static GUIManager? Existing => Singleton<GUIManager>.Existing;

    public bool HasCountdownText => CountdownText is not null;

    /// <summary>The hearts shown, leftmost first.</summary>
    public IReadOnlyList<Image> Hearts => _hearts;

    public bool PauseScreenShown => _pauseShown;

    public Sprite? HeartFullSprite => LoadHearts()._heartFull;

    public Sprite? HeartEmptySprite => LoadHearts()._heartEmpty;

    protected override void OnCreated()
    {
        _onPauseOn = () => SetPause(true);
        _onPauseOff = () => SetPause(false);
        PauseScreen?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        Engine.Events.AddListener(GameEvents.PauseOn, _onPauseOn!);
        Engine.Events.AddListener(GameEvents.PauseOff, _onPauseOff!);
    }

    protected override void OnDisabled()
    {
        Engine.Events.RemoveListener(GameEvents.PauseOn, _onPauseOn!);
        Engine.Events.RemoveListener(GameEvents.PauseOff, _onPauseOff!);
    }

    public void Initialize()
    {
        RefreshCoins();
        RefreshPoints();
        RefreshEggs();
        InitializeLives();
        if (CountdownText is { } countdown && countdown.Text.Length == 0)
        {
            SetCountdownActive(false);
        }
    }

    public void RefreshPoints()
    {
        if (PointsText is { } text && GameManager.Existing is { } game)
        {
            text.Counter.SetPoints(game.Points);
        }
    }

    public void RefreshCoins()
    {
        if (CoinsText is { } text && GameManager.Existing is { } game)
        {
            text.Counter.SetGears(game.Gears);
        }
    }

    public void RefreshEggs()
    {
        if (EggText is not { } text || GameManager.Existing is not { } game || game.EggsCollected == _eggsShown)
        {
            return;
        }
        _eggsShown = game.EggsCollected;
        text.Text = SmallNumberText.Format(_eggsShown);
        EggCounter?.SetActive(_eggsShown > 0);
    }

    /// <summary>One heart per life of the run, left to right; lost lives are the leftmost hearts and show empty.</summary>
    public void InitializeLives()
    {
        if (HeartsContainer is not { } container || GameManager.Existing is not { } game)
        {
            return;
        }
        LoadHearts();
        var total = Math.Max(0, game.TotalLives);
        while (_hearts.Count > total)
        {
            _hearts[^1].SceneObject.Destroy();
            _hearts.RemoveAt(_hearts.Count - 1);
        }
        while (_hearts.Count < total)
        {
            var heart = Ui.Image(container, "Heart", null);
            heart.RectTransform.Place(Vector2.Zero, new Vector2(_hearts.Count * (HeartSize + HeartGap), 0), new Vector2(HeartSize, HeartSize));
            _hearts.Add(heart);
        }
        for (var i = 0; i < total; i++)
        {
            var full = i >= total - game.CurrentLives;
            _hearts[i].Sprite = full ? _heartFull : _heartEmpty ?? _heartFull;
        }
    }

    public void SetCountdownActive(bool active)
    {
        if (CountdownText is { } countdown)
        {
            CountdownRoot(countdown).SetActive(active);
        }
    }

    public void SetCountdownText(string text)
    {
        if (CountdownText is not { } countdown)
        {
            return;
        }
        countdown.Text = text;
        // Each new number swells in so the count reads as a beat, not a blink.
        var root = CountdownRoot(countdown);
        if (root.ActiveSelf)
        {
            // Driven here rather than by a new tween each beat, so a second of countdown makes no garbage.
            root.Transform.LocalScale = new Vector3(CountdownPulseScale);
            _pulsed = root;
            _pulseElapsed = 0f;
        }
    }

    private void StepCountdownPulse()
    {
        if (_pulsed is not { } root)
        {
            return;
        }
        if (!root.IsAlive)
        {
            _pulsed = null;
            return;
        }
        _pulseElapsed += Time.UnscaledDeltaTime;
        var t = MathF.Min(_pulseElapsed / CountdownPulseSeconds, 1f);
        var eased = Platform.Animation.Easing.Apply(Platform.Animation.Ease.OutBack, t);
        root.Transform.LocalScale = Vector3.Lerp(new Vector3(CountdownPulseScale), Vector3.One, eased);
        if (t >= 1f)
        {
            _pulsed = null;
        }
    }

    public void SetLevelName(string text)
    {
        if (LevelText is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Pauses or resumes through the input layer's pause toggle and shows or hides the pause screen. Asking for the state the
    /// run is already in changes nothing, so a repeated "PauseOn" cannot resume the run behind a shown pause screen.
    /// </summary>
    public void SetPause(bool state)
    {
        if (PauseScreen is null)
        {
            return;
        }
        if (GameManager.Existing is { } game && game.IsPaused != state)
        {
            RunInput.TogglePause();
        }
        ShowPauseScreen(state);
    }

    public void FaderOn(bool state, float duration)
    {
        if (Fader is { } fader)
        {
            fader.SceneObject.SetActive(true);
            fader.FadeTo(state ? 1f : 0f, duration);
        }
    }

    public void FaderTo(Color32 color, float duration)
    {
        if (Fader is { } fader)
        {
            fader.SceneObject.SetActive(true);
            fader.FadeToColor(color, duration);
        }
    }

    public SceneObject? FindControl(string path)
    {
        var prefix = SceneObject.Name + "/";
        return path.StartsWith(prefix, StringComparison.Ordinal) ? SceneObject.Find(path[prefix.Length..]) : SceneObject.Find(path);
    }

    protected override void OnUpdate()
    {
        var game = GameManager.Existing;
        // The pause can also come from the keyboard or the window losing focus: the screen follows the clock.
        var paused = game?.IsPaused ?? false;
        if (paused != _pauseShown && PauseScreen is not null)
        {
            ShowPauseScreen(paused);
        }
        UpdatePrompt(game);
        StepCountdownPulse();
    }

    private void ShowPauseScreen(bool shown)
    {
        _pauseShown = shown;
        PauseScreen?.SetActive(shown);
        PauseButton?.SetActive(!shown);
    }

    private void UpdatePrompt(GameManager? game)
    {
        if (PromptText is not { } label)
        {
            return;
        }
        var level = LevelManager.Existing;
        string? prompt = null;
        if (game is not null && !game.IsPaused)
        {
            prompt = game.Status switch
            {
                GameStatus.GameOver => GameOverPrompt,
                GameStatus.LifeLost => LifeLostPrompt,
                GameStatus.BeforeGameStart when level is { GamePlayReady: false } => StartControl.Prompt,
                _ => null,
            };
        }
        if (ReferenceEquals(prompt, _prompt))
        {
            return;
        }
        _prompt = prompt;
        if (prompt is not null)
        {
            label.Text = prompt;
        }
        PromptRoot(label).SetActive(prompt is not null);
    }

    private GUIManager LoadHearts()
    {
        if (!_heartsLoaded)
        {
            _heartsLoaded = true;
            _heartFull = Engine.Resources.TryLoad<Sprite>(HeartFullPath, out var full) ? full : null;
            _heartEmpty = Engine.Resources.TryLoad<Sprite>(HeartEmptyPath, out var empty) ? empty : null;
        }
        return this;
    }

    private SceneObject CountdownRoot(Label countdown) => CountdownBadge ?? countdown.SceneObject;

    private SceneObject PromptRoot(Label prompt) => PromptBanner ?? prompt.SceneObject;
}
