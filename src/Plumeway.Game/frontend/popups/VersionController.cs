using Plumeway.Platform;

namespace Plumeway.Game.Frontend.Popups;

/// <summary>Shows the version-mismatch panel when the backend refuses this version of the game.</summary>
public sealed class VersionController : Component
{
    /// <summary>The panel; the built-in one when the scene sets none.</summary>
    public SceneObject? mismatchObj;

    public static VersionController Instance => Singleton<VersionController>.Instance;

    public void ShowMismatchVersion()
    {
        if (mismatchObj is not { IsAlive: true })
        {
            var scene = SceneObject.Scene ?? Engine.Scenes.ActiveScene!;
            mismatchObj = VersionMismatchPanel.Build(NoticeCanvas.For(scene));
        }

        mismatchObj.SetActive(true);
    }
}
