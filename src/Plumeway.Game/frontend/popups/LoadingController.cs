using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>
/// The scene's shared loading indicator. With a sprite set, Show and Hide switch that sprite; without one the
/// indicator is a turning ring drawn in the corner.
/// </summary>
public sealed class LoadingController : Component, IOverlayDrawable
{
    private const float Radius = 34f;
    private const float DegreesPerSecond = 240f;

    private bool _shown;

    /// <summary>The indicator sprite set by the scene, if any.</summary>
    public SpriteRenderer? sr;

    public static LoadingController Instance => Singleton<LoadingController>.Instance;

    public bool IsShown => sr is { } sprite ? sprite.Enabled : _shown;

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void DrawOverlay(RenderList list)
    {
        if (!_shown || sr is not null)
        {
            return;
        }

        var centre = new Vector2(list.LogicalWidth - Radius * 2.2f, list.LogicalHeight - Radius * 2.2f);
        var start = (float)(Time.UnscaledTime * DegreesPerSecond % 360.0);
        Ring(list, centre, 0, 360, new Color32(40, 30, 24, 160));
        Ring(list, centre, start, start + 110, PopupDrawing.Button);
    }

    private static void Ring(RenderList list, Vector2 centre, float from, float to, Color32 color)
    {
        ref var command = ref list.Overlay.Add();
        command.Kind = RenderCommandKind.Ring;
        command.Dest = new RectF(centre.X - Radius, centre.Y - Radius, Radius * 2, Radius * 2);
        command.Param0 = Radius * 0.62f;
        command.Param1 = Radius;
        command.Param2 = from;
        command.Param3 = to;
        command.Tint = color;
    }

    private void SetShown(bool shown)
    {
        _shown = shown;
        if (sr is { } sprite)
        {
            sprite.Enabled = shown;
        }
    }
}
