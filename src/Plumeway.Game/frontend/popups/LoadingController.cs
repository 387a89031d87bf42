using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>
/// The scene's shared loading indicator. With a sprite set, Show and Hide switch that sprite; without one it is a turning
/// ring on a dark plate in the bottom-right corner. It never blocks the screen: loads run behind play and menus.
/// </summary>
public sealed class LoadingController : Component
{
    private const float DegreesPerSecond = 300f;
    private const float Size = 76f;

    private SceneObject? _spinner;
    private Image? _arc;
    private bool _shown;

    /// <summary>The indicator sprite set by the scene, if any.</summary>
    public SpriteRenderer? sr;

    public static LoadingController Instance => Singleton<LoadingController>.Instance;

    public bool IsShown => sr is { } sprite ? sprite.Enabled : _shown;

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    protected override void OnUpdate()
    {
        if (_shown && _arc is { } arc)
        {
            // Real time: the ring keeps turning while the game is paused.
            arc.FillStartDegrees = (float)(Time.UnscaledTime * DegreesPerSecond % 360.0);
        }
    }

    protected override void OnDestroyed() => _spinner?.Destroy();

    private void SetShown(bool shown)
    {
        _shown = shown;
        if (sr is { } sprite)
        {
            sprite.Enabled = shown;
            return;
        }
        if (shown && _spinner is not { IsAlive: true })
        {
            BuildSpinner();
        }
        if (_spinner is { IsAlive: true } spinner)
        {
            spinner.SetActive(shown);
        }
    }

    private void BuildSpinner()
    {
        var scene = SceneObject.Scene ?? Engine.Scenes.ActiveScene!;
        var theme = Theme.Default;
        var plate = Ui.Image(NoticeCanvas.For(scene), "Loading", null, theme.Night with { A = 210 });
        plate.RaycastTarget = false;
        plate.CornerRadius = Size * 0.5f;
        plate.RectTransform.Place(Vector2.One, new Vector2(-28, -28), new Vector2(Size, Size));
        var track = Ui.Image(plate.SceneObject, "Track", null, theme.TextOnDark with { A = 60 });
        Ring(track);
        _arc = Ui.Image(plate.SceneObject, "Arc", null, theme.BrassLight);
        Ring(_arc);
        _arc.FillAmount = 0.3f;
        _spinner = plate.SceneObject;
    }

    private static void Ring(Image image)
    {
        image.RaycastTarget = false;
        image.Fill = ImageFill.Radial;
        image.RingThickness = 8f;
        image.RectTransform.StretchWithInsets(12, 12, 12, 12);
    }
}
