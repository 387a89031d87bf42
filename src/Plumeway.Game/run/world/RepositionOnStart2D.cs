using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>
/// Places its object on the ground each time it is enabled: a ray cast up against the "Ground" layer lifts it to the
/// ground's height plus the offset. It keeps its own x: the ground is one long strip, and its centre is nowhere near.
/// </summary>
public sealed class RepositionOnStart2D : Component
{
    public Vector3 PositionOffset;
    public float RaycastLength = 20f;

    protected override void OnEnabled()
    {
        var origin = Transform.Position2;
        if (Engine.Physics.Raycast(origin, Vector2.UnitY, RaycastLength, RunLayers.Ground, out var hit))
        {
            var position = Transform.Position;
            Transform.Position = new Vector3(position.X, hit.Collider.Transform.Position.Y, position.Z) + PositionOffset;
        }
    }
}
