using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>
/// Marks a copy as handed out by an <see cref="EffectPool"/>. Whatever switches the copy off (its timer, a hit, the recycling
/// of things that left the screen) puts it back in the pool for the next use. A copy kept over a reload of the level keeps
/// this mark, and the new level's pool points it at itself.
/// </summary>
public sealed class PooledCopy : Component, IKeptOnReuse
{
    public Template? Source;
    public EffectPool? Pool;

    protected override void OnDisabled()
    {
        // Switched off by a parent (a craft that dies) is not spent: it will be destroyed with that parent or come back with it.
        if (!SceneObject.ActiveSelf && SceneObject.IsAlive && Source is not null && Pool is { IsAlive: true })
        {
            Pool.Return(Source, SceneObject);
        }
    }
}
