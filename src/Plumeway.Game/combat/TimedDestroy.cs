using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Removes its object after <see cref="seconds"/> of game time; a pooled copy goes back to its pool instead.</summary>
public sealed class TimedDestroy : Component
{
    public float seconds = 1f;

    private float _left;

    protected override void OnEnabled() => _left = seconds;

    protected override void OnUpdate()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            EffectPool.Release(SceneObject);
        }
    }
}
