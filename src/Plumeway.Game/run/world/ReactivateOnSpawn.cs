using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>A part of a pooled object that comes back each time its object is spawned (a gear taken from a formation, say).</summary>
public sealed class ReactivateOnSpawn : Component
{
    public bool ShouldReactivate = true;

    public void Reactivate()
    {
        if (ShouldReactivate)
        {
            SceneObject.SetActive(true);
        }
    }
}
