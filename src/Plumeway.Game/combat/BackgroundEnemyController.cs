using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>A harmless creature in the background: each appearance gets its own speed and size, so a flock never looks cloned.</summary>
/// <remarks>Place it after the object's <see cref="MovingObject"/>, whose own enable step resets the speed first.</remarks>
public sealed class BackgroundEnemyController : Component
{
    public float minSpeed;
    public float maxSpeed;
    public float minScale = 1f;
    public float maxScale = 1f;

    private MovingObject? _mover;

    protected override void OnCreated() => _mover = GetComponent<MovingObject>();

    protected override void OnEnabled()
    {
        var random = Engine.Random;
        if (_mover is not null)
        {
            _mover.Speed = Between(random, minSpeed, maxSpeed);
        }
        var scale = Between(random, minScale, maxScale);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static float Between(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
