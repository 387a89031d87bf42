using Plumeway.Platform;

namespace Plumeway.Game.Content.Level;

/// <summary>Removes a one-off effect once it has played.</summary>
internal sealed class Lifetime : Component
{
    public float Seconds = 1f;

    protected override void OnCreated() => SceneObject.Destroy(Seconds);
}
