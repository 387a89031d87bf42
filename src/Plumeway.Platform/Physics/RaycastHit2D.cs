using System.Numerics;

namespace Plumeway.Platform.Physics;

/// <summary>What a ray cast hit: the collider, where, the surface normal there and how far along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance);
