using Plumeway.Platform;
using Plumeway.Platform.Animation;

namespace Plumeway.Game.Combat;

/// <summary>
/// Varies an enemy each time it appears: a random animation choice ("AnimChoice") and/or one flight pattern from a list,
/// both played faster as the level speeds up. The speed is fixed when the enemy appears; an enemy whose pattern has played
/// once leaves the world.
/// </summary>
public sealed class EnemyAnimations : Component
{
    public const string ChoiceParameter = "AnimChoice";

    public int amountOfAnimations;
    public bool useTriggers;
    public bool useDirectors;
    public List<EnemyFlightPath> playableAnimations = new();
    public float movementSpeed;
    public bool isChild;

    /// <summary>What the flight patterns move (the enemy's body, under the object that scrolls with the world).</summary>
    public Transform? pathTarget;

    private Animator? _animator;
    private EnemyFlightPath? _playing;
    private float _time;
    private float _speed;

    protected override void OnCreated() => _animator = GetComponentInChildren<Animator>(includeInactive: true);

    protected override void OnEnabled()
    {
        var speed = EnemyMotion.AnimationSpeed(movementSpeed);
        if (useTriggers && _animator is not null && amountOfAnimations > 0)
        {
            _animator.SetInteger(ChoiceParameter, Engine.Random.Next(0, amountOfAnimations));
        }
        _playing = null;
        if (useDirectors && playableAnimations.Count > 0)
        {
            _playing = playableAnimations[Engine.Random.Next(0, playableAnimations.Count)];
            _time = 0f;
            _speed = speed;
            Apply();
        }
        if (_animator is not null)
        {
            _animator.Speed = speed;
            _animator.Enabled = true;
        }
    }

    protected override void OnDisabled()
    {
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (_playing is null)
        {
            return;
        }
        _time += Time.DeltaTime * _speed;
        Apply();
        if (_time >= _playing.Length)
        {
            _playing = null;
            var target = isChild && SceneObject.Parent is { } parent ? parent : SceneObject;
            target.SetActive(false);
        }
    }

    private void Apply()
    {
        if (pathTarget is not null && _playing is not null)
        {
            pathTarget.LocalPosition2 = _playing.Evaluate(_time);
        }
    }
}
