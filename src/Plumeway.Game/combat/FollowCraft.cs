using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>Keeps a weapon mount at the nose of the first craft; the mounts live in the scene because crafts come and go.</summary>
public sealed class FollowCraft : Component
{
    public Vector2 offset = new(0.6f, -0.08f);

    protected override void OnLateUpdate()
    {
        var crafts = Singleton<LevelManager>.Existing?.CurrentPlayableCharacters;
        if (crafts is { Count: > 0 } && crafts[0].IsAlive)
        {
            Transform.Position2 = crafts[0].Transform.Position2 + offset;
        }
    }
}
