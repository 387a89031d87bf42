namespace Plumeway.Platform.Rendering;

/// <summary>
/// The hook through which the interface toolkit draws. After the world, the engine walks every loaded scene's tree depth first
/// in sibling order (the active scene, then the objects kept across loads) and, for each active object, calls
/// <see cref="DrawOverlay"/> on its enabled components that implement this, then visits its children, then calls
/// <see cref="EndOverlay"/> (where a clip begun for the children is ended). So a later sibling draws over an earlier one.
/// Subtrees with no drawable are skipped without being walked. Units are logical overlay pixels, origin top-left.
/// </summary>
public interface IOverlayDrawable
{
    void DrawOverlay(RenderList list);

    void EndOverlay(RenderList list)
    {
    }
}
