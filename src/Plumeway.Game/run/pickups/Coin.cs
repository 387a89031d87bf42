namespace Plumeway.Game.Run.Pickups;

/// <summary>A gear: adds <see cref="CoinsToAdd"/> gears to the run (times the gear multiplier). Its tag contains "gear".</summary>
public sealed class Coin : PickableObject
{
    public const string GearTag = RunLayers.GearTag;

    public long CoinsToAdd = 1;

    public override void ObjectPicked() => GameManager.Instance.AddCoins(CoinsToAdd);

    /// <summary>Collects the gear's value without the craft touching it (the magnet).</summary>
    public void PickupObject() => ObjectPicked();

    public static bool IsGearTag(string tag) => tag.Contains(GearTag, StringComparison.Ordinal);
}
