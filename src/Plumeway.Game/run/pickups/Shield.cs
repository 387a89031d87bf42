namespace Plumeway.Game.Run.Pickups;

/// <summary>
/// Raises the craft's shield bubble with as many uses as the shield's upgrade level. A second shield refills the uses and
/// scores 500 points.
/// </summary>
public sealed class Shield : PickableObject
{
    public const float RepeatPickupPoints = 500f;

    public override void ObjectPicked()
    {
        if (FirstCraft() is not { } craft)
        {
            return;
        }
        if (craft.hasShield)
        {
            GameManager.Instance.AddPoints(RepeatPickupPoints);
        }
        else
        {
            craft.hasShield = true;
            craft.GetComponentInChildren<BubbleController>(includeInactive: true)?.SetBubbleActive();
        }
        craft.shieldUses = PowerupLevels.ShieldUses(Collection.PlayerCollection.PowerupLevel(PowerupLevels.ShieldId));
    }
}
