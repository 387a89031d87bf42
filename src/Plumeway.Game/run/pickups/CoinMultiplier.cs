using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run.Pickups;

/// <summary>Multiplies every gear collected for a few seconds.</summary>
public sealed class CoinMultiplier : PickableObject
{
    public float coinMultiplier = 2f;
    public float duration = 5f;
    public Sprite? sprite;

    // The panel's key for this multiplier is built with the pickup, not at its first pickup in the middle of a run.
    protected override void OnCreated() => GameManager.PrepareCoinMultiplierKey(coinMultiplier);

    public override void ObjectPicked() => GameManager.Instance.SetCoinMultiplier(coinMultiplier, duration, sprite);
}
