/*
 * Looks up the animator once at creation, sets it up afresh on enable and switches it off on
 * disable.
 */
using Plumeway.Platform;
using Plumeway.Platform.Animation;

namespace Plumeway.Game.Combat;

/// <summary>The animated body of the aimed shooter: a random animation choice, played faster as the level speeds up.</summary>
public sealed class ShootBoi : Component
{
    public int amountOfAnimations;
    public float movementSpeed;

    private Animator? _animator;

    protected override void OnCreated() => _animator = GetComponentInChildren<Animator>(includeInactive: true);

    protected override void OnEnabled()
    {
        if (_animator is null)
        {
            return;
        }
        if (amountOfAnimations > 0)
        {
            // The upper bound is exclusive: an amount of 2 gives 0 or 1, the values the shooter's
            // Flap and Glide transitions test.
            _animator.SetInteger(EnemyAnimations.ChoiceParameter, Engine.Random.Next(0, amountOfAnimations));
        }
        // Computed only on enable; movementSpeed 1 at level speed 50 gives 1.5.
        _animator.Speed = EnemyMotion.AnimationSpeed(movementSpeed);
        _animator.Enabled = true;
    }

    protected override void OnDisabled()
    {
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
    }
}
