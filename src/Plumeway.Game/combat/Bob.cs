using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>A gentle up-and-down float of a child picture, so pickups and previews read as alive; the collider stays put.</summary>
public sealed class Bob : Component
{
    public float height = 0.08f;
    public float cyclesPerSecond = 0.8f;

    private Vector3 _rest;
    private float _phase;

    protected override void OnCreated() => _rest = Transform.LocalPosition;

    protected override void OnEnabled() => _phase = (float)Engine.Random.NextDouble() * MathF.Tau;

    protected override void OnUpdate()
    {
        _phase += MathF.Tau * cyclesPerSecond * Time.DeltaTime;
        if (_phase > MathF.Tau)
        {
            _phase -= MathF.Tau;
        }
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(_phase) * height, 0f);
    }
}
