namespace Plumeway.Game.Run.Pickups;

/// <summary>An Easter egg: counted in every run, event or not, and reported at game over.</summary>
public sealed class EggPickup : PickableObject
{
    public override void ObjectPicked() => GameManager.Instance.AddEggsCollected(1);
}
