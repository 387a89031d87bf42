using Plumeway.Platform;

namespace Plumeway.Game.Run.Pickups;

/// <summary>Speeds the world up by a factor for a few seconds.</summary>
public sealed class SpeedBonus : PickableObject
{
    public float SpeedFactor = 2f;
    public float EffectDuration = 5f;

    public override void ObjectPicked() => Singleton<LevelManager>.Existing?.TemporarilyMultiplySpeed(SpeedFactor, EffectDuration);
}
