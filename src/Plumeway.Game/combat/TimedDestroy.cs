using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Removes a short-lived object (an effect, a stray shot) a fixed time after it appears.</summary>
public sealed class TimedDestroy : Component
{
    public float seconds = 1f;

    protected override void OnCreated() => SceneObject.Destroy(seconds);
}
