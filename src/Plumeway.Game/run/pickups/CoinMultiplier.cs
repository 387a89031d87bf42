using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run.Pickups;

/// <summary>Multiplies every gear collected for a few seconds.</summary>
public sealed class CoinMultiplier : PickableObject
{
    public float coinMultiplier = 2f;
    public float duration = 5f;
    public Sprite? sprite;

    public override void ObjectPicked() => GameManager.Instance.SetCoinMultiplier(coinMultiplier, duration, sprite);
}
