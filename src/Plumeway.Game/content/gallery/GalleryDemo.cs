/*
 * Animates the gallery's widgets and answers its three top buttons. GalleryScene adds it to the
 * canvas root, and the scene and its sections then fill the public fields; a widget whose field is
 * still null is skipped. OnUpdate drives the score and fills from one clock and applies the
 * interface scale, while OpenPopup, PlayIris and PlayFade run on clicks or from GalleryTour.
 */
using System.Collections;
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Content.Gallery;

/// <summary>Keeps the gallery alive: a counting score, draining fills, popups that stack, the iris menu switch and the fade.</summary>
internal sealed class GalleryDemo : Component
{
    public const string GreyZeros = "#9494947F";

    public IrisWipe? Iris;
    public Fader? Fader;
    public SceneObject? Menus;
    public SceneObject? TextCard;
    public SceneObject? AboutCard;
    public Label? Score;
    public Image? Ring;
    public Image? Pie;
    public Image? Bar;
    public Slider? ScaleSlider;

    private readonly NumberText _score = new(value => UiFormat.PaddedCounter(value, 4, GreyZeros));
    /// <summary>
    /// One wait object reused by SwapWhenShut, which sets Seconds before yielding it, so 0.5 is
    /// only a starting value.
    /// </summary>
    private readonly WaitForSeconds _halfClip = new(0.5f);
    private double _time;

    protected override void OnUpdate()
    {
        _time += Time.UnscaledDeltaTime;
        // The count restarts every 9 seconds. At 2 seconds it shows 14 and just before the restart
        // about 8,145, so it stays within four digits.
        if (Score is not null)
        {
            // Counts up through the padded range so the grey zeros give way digit by digit.
            var value = (long)(Math.Pow(_time % 9.0, 4.2) * 0.8);
            Score.Text = _score.For(value);
        }
        if (Ring is not null)
        {
            Ring.FillAmount = 1f - (float)(_time % 6.0 / 6.0);
        }
        if (Pie is not null)
        {
            Pie.FillAmount = (float)(_time % 3.0 / 3.0);
        }
        if (Bar is not null)
        {
            // Runs from 0.15 to just under 1, so the bar is never empty.
            Bar.FillAmount = 0.15f + 0.85f * (float)(_time % 5.0 / 5.0);
        }
        ApplyInterfaceScale();
    }

    /// <summary>The scale slider applies once the pointer lets go, so the layout does not move under a dragging finger.</summary>
    private void ApplyInterfaceScale()
    {
        if (ScaleSlider is null || Engine.Input.PointerHeld)
        {
            return;
        }
        var system = UiSystem.Of(Engine);
        var wanted = ScaleSlider.Value / 100f;
        // Writes only on a real change, not every frame. The slider moves in whole percents, a
        // step of 0.01 here, well above the tolerance.
        if (MathF.Abs(system.UiScale - wanted) > 0.001f)
        {
            system.UiScale = wanted;
        }
    }

    public void OpenPopup()
    {
        if (Menus is null)
        {
            return;
        }
        var system = UiSystem.Of(Engine);
        // Read before opening, so it counts the screens underneath. The first popup gets 0 and
        // stays centred; the second gets 1, shifts by (36, 30) and is titled "POPUP NUMBER 2".
        var depth = system.OpenScreenCount;
        var popup = UiScreens.Open(Engine, GalleryScene.PopupTemplate, Menus, Iris?.SceneObject);
        var card = popup.Find("Card")!.GetComponent<RectTransform>()!;
        card.AnchoredPosition += new Vector2(36 * depth, 30 * depth);
        var screen = popup.GetComponent<UiScreen>()!;
        popup.Find("Card/Close")!.GetComponent<Button>()!.Clicked.SetListener(screen.Close);
        popup.Find("Card/Another")!.GetComponent<Button>()!.Clicked.SetListener(OpenPopup);
        popup.Find("Card/Title")!.GetComponent<Label>()!.Text = depth == 0 ? "A POPUP" : "POPUP NUMBER " + UiFormat.N0(depth + 1);

        // A short pop: the card grows into place while the whole popup fades in.
        var group = popup.GetComponent<UiGroup>()!;
        // Start values are set before the tween runs, so the popup does not flash at full size.
        group.Alpha = 0f;
        card.SceneObject.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var tween = Engine.Tweens.Create();
        tween.Unscaled = true;
        tween.Fade(group, 1f, 0.16f).Join().Scale(card.SceneObject.Transform, Vector3.One, 0.22f, Ease.OutBack);
    }

    public void PlayIris()
    {
        if (Iris is null)
        {
            return;
        }
        Iris.CloseAndOpen();
        StartRoutine(SwapWhenShut());
    }

    private IEnumerator SwapWhenShut()
    {
        // Index 3 is the fourth clip, and the iris is shut halfway through it.
        _halfClip.Seconds = Iris!.ClipLength(3) * 0.5f;
        yield return _halfClip;
        if (TextCard is null || AboutCard is null)
        {
            yield break;
        }
        // One card's state decides both, so exactly one is active after the swap.
        var showAbout = TextCard.ActiveSelf;
        TextCard.SetActive(!showAbout);
        AboutCard.SetActive(showAbout);
    }

    public void PlayFade()
    {
        if (Fader is null)
        {
            return;
        }
        // Darkens for 0.35 s, holds for 0.25 s and clears for 0.45 s, 1.05 s in all.
        Fader.FadeTo(1f, 0.35f).Delay(0.25f).Fade(Fader, 0f, 0.45f);
    }
}
