using System.Runtime.CompilerServices;

namespace Plumeway.Platform.UI;

/// <summary>
/// The interface's share of one engine: the interface scale, keyboard focus, the pointer's routing to the topmost
/// interactive element, the stack of open screens (the back key goes to the top one) and what the draw pass needs (group
/// alpha, a text-metrics epoch). Canvases run it once per frame before the game's updates see the frame.
/// </summary>
public sealed partial class UiSystem
{
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 2f;
    /// <summary>The stored preference the player's interface scale is kept under.</summary>
    public const string UiScalePreference = "UiScale";

    private static readonly ConditionalWeakTable<Engine, UiSystem> s_systems = new();
    private const string TextProbe = "Hxg0";

    private readonly Engine _engine;
    private readonly UiKeys _keys = new();
    private readonly List<UiScreen> _screens = new(8);
    private readonly List<Selectable> _focusables = new(64);
    private readonly float[] _alphaStack = new float[64];
    private int _alphaDepth;
    private long _tickedFrame = -1;
    private long _drawnFrame = -1;
    private float _uiScale = 1f;
    private float _probeWidth = -1f;

    private UiSystem(Engine engine) => _engine = engine;

    /// <summary>The interface system of an engine, made on first use.</summary>
    public static UiSystem Of(Engine engine)
    {
        if (s_systems.TryGetValue(engine, out var system))
        {
            return system;
        }
        system = new UiSystem(engine);
        s_systems.Add(engine, system);
        return system;
    }

    public Engine Engine => _engine;

    /// <summary>The player's interface scale, 0.75 to 2 (75–200%), applied by every canvas on its next frame.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>Reads the stored interface scale (1 when none is stored).</summary>
    public void LoadUiScale() => UiScale = _engine.Preferences.GetFloat(UiScalePreference, 1f);

    /// <summary>Sets and stores the interface scale.</summary>
    public void SaveUiScale(float scale)
    {
        UiScale = scale;
        _engine.Preferences.SetFloat(UiScalePreference, UiScale);
    }

    /// <summary>Bumped when the host's text metrics change (the window was resized), so texts lay themselves out again.</summary>
    public int TextEpoch { get; private set; }

    /// <summary>The widget with keyboard focus, or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>True while focus moves by keyboard: the focus ring shows and Enter or Space activate the focused widget.</summary>
    public bool ShowFocus { get; private set; }

    /// <summary>The pointer is over a graphic that takes presses this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The current press began on the interface: the game should not treat it as its own (a tap to fly).</summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>The frame on which the interface used the back key (a screen went back, a field let go of focus).</summary>
    public long BackHandledFrame { get; private set; } = -1;

    /// <summary>True when the interface used the back key this frame, so the game's own back handling should not.</summary>
    public bool BackHandledThisFrame => BackHandledFrame == _engine.Time.FrameCount;

    /// <summary>Alpha of the groups around the graphic being drawn.</summary>
    internal float DrawAlpha => _alphaDepth == 0 ? 1f : _alphaStack[_alphaDepth - 1];

    internal void PushAlpha(float alpha)
    {
        var value = DrawAlpha * Math.Clamp(alpha, 0f, 1f);
        if (_alphaDepth < _alphaStack.Length)
        {
            _alphaStack[_alphaDepth] = value;
        }
        _alphaDepth++;
    }

    internal void PopAlpha()
    {
        if (_alphaDepth > 0)
        {
            _alphaDepth--;
        }
    }

    /// <summary>Called by each canvas as the draw pass reaches it; the first call of a frame resets per-frame draw state.</summary>
    internal void NoteDrawn()
    {
        var frame = _engine.Time.FrameCount;
        if (frame == _drawnFrame)
        {
            return;
        }
        _drawnFrame = frame;
        _alphaDepth = 0;
        var width = _engine.Text.Measure(TextProbe, 40f).X;
        if (width != _probeWidth)
        {
            _probeWidth = width;
            TextEpoch++;
        }
    }

    /// <summary>Runs the pointer and keyboard for this frame; later calls in the same frame do nothing.</summary>
    internal void Tick()
    {
        var frame = _engine.Time.FrameCount;
        if (frame == _tickedFrame)
        {
            return;
        }
        _tickedFrame = frame;
        RectTransform.InvalidateAll();
        _keys.Update(_engine.InputFrame, _engine.Time.UnscaledDeltaTime);
        ValidateSelection();
        UpdatePointer();
        UpdateKeyboard();
    }

    /// <summary>Focuses a widget (null clears focus); <paramref name="showFocus"/> says whether the keyboard brought it there.</summary>
    public void Select(Selectable? target, bool showFocus)
    {
        if (target is not null && (!target.IsInteractable || !target.Focusable))
        {
            target = null;
        }
        ShowFocus = showFocus && target is not null;
        if (Selected == target)
        {
            return;
        }
        var old = Selected;
        Selected = target;
        old?.OnBlur();
        if (target is null)
        {
            return;
        }
        target.OnFocus();
        target.SceneObject.GetComponentInParent<ScrollView>()?.ScrollIntoView(target.RectTransform);
    }

    /// <summary>Focuses the first focusable widget on or below an object (what "get focus when enabled" does).</summary>
    public void SelectFirstIn(SceneObject target, bool showFocus = true)
    {
        _focusables.Clear();
        CollectFocusables(target, _focusables);
        Select(_focusables.Count > 0 ? _focusables[0] : null, showFocus);
    }

    /// <summary>The screen on top (the one the back key goes to), or null.</summary>
    public UiScreen? TopScreen
    {
        get
        {
            for (var i = _screens.Count - 1; i >= 0; i--)
            {
                if (_screens[i].IsActiveAndEnabled)
                {
                    return _screens[i];
                }
            }
            return null;
        }
    }

    public int OpenScreenCount => _screens.Count;

    internal void AddScreen(UiScreen screen)
    {
        _screens.Remove(screen);
        _screens.Add(screen);
        screen.PreviousSelection = Selected;
        if (screen.Modal || ShowFocus)
        {
            _focusables.Clear();
            CollectFocusables(screen.SceneObject, _focusables);
            Select(_focusables.Count > 0 ? _focusables[0] : null, ShowFocus);
        }
    }

    internal void RemoveScreen(UiScreen screen)
    {
        if (!_screens.Remove(screen))
        {
            return;
        }
        if (Selected is null || IsInside(Selected.SceneObject, screen.SceneObject))
        {
            var previous = screen.PreviousSelection;
            Select(previous is { IsAlive: true } && previous.IsInteractable ? previous : null, ShowFocus);
        }
    }

    /// <summary>Drops every reference to a widget that was switched off, made non-interactable or destroyed.</summary>
    internal void Forget(Selectable selectable)
    {
        if (_hovered == selectable)
        {
            _hovered = null;
        }
        if (_pressed == selectable)
        {
            _pressed = null;
        }
        if (ReferenceEquals(_drag, selectable))
        {
            _drag = null;
            _dragging = false;
        }
        if (Selected == selectable)
        {
            Selected = null;
            selectable.OnBlur();
        }
        selectable.IsHovered = false;
        selectable.IsPressed = false;
    }

    private void ValidateSelection()
    {
        if (Selected is { } selected && (!selected.IsAlive || !selected.SceneObject.IsAlive || !selected.IsInteractable))
        {
            Forget(selected);
        }
    }

    internal static bool IsInside(SceneObject node, SceneObject ancestor)
    {
        for (var o = node; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
