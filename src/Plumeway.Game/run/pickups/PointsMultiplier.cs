namespace Plumeway.Game.Run.Pickups;

/// <summary>Multiplies every points award for a few seconds.</summary>
public sealed class PointsMultiplier : PickableObject
{
    public float pointsMultiplier = 2f;
    public float duration = 5f;

    public override void ObjectPicked() => GameManager.Instance.SetPointsMultiplier(pointsMultiplier, duration);
}
