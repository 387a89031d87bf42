using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Carries a bullet template's <see cref="Bullets"/> data, read by the gun that fires it and by the bullet itself.</summary>
public sealed class AmmoHolder : Component
{
    public Bullets? bullet;
}
