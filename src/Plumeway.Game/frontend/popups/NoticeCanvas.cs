using Plumeway.Platform;
using Plumeway.Platform.UI;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>
/// The canvas the scene's notices open on (error popups, the version panel, the loading ring): one per scene, kept last among
/// the scene's roots so a notice always draws over the screens it speaks about.
/// </summary>
internal static class NoticeCanvas
{
    public const string Name = "Notices";

    public static SceneObject For(Scene scene)
    {
        SceneObject? root = null;
        for (var i = 0; i < scene.RootCount; i++)
        {
            var candidate = scene.GetRoot(i);
            if (candidate.Name == Name && candidate.IsAlive && candidate.GetComponent<Canvas>() is not null)
            {
                root = candidate;
                break;
            }
        }
        root ??= Ui.CreateCanvas(scene, Name).SceneObject;
        root.SetAsLastSibling();
        return root;
    }
}
