using Plumeway.Platform;

namespace Plumeway.Game.Backend;

/// <summary>The menu shell that owns the map menu's loading overlay, switched by <see cref="Server.TurnOnLoading"/>.</summary>
public interface ILoadingOverlayHost
{
    /// <summary>The overlay object; null when the shell has none.</summary>
    SceneObject? LoadingOverlay { get; }
}
