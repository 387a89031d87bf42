using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Turns its object at a steady rate (a magnet field, a sparkle); game time, so pause stops it.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 90f;

    protected override void OnUpdate() => Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;
}
