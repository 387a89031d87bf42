using System.Numerics;
using Plumeway.Game.Run;
using Plumeway.Platform;

namespace Plumeway.Game.Combat;

/// <summary>One shot of the fan: set off from the shooter by its fan index, then flies straight along its own right axis.</summary>
public sealed class TriBoiBulletController : Component, IEnemyShot
{
    public const float FanOffset = 1f;
    public const float FanTurn = 13.5f;

    public float moveSpeed;

    /// <summary>Fan index 0 starts one unit up turned −13.5°, 1 one unit down turned +13.5°, 2 straight from the centre.</summary>
    public void StartShooting(float speed, int fanIndex)
    {
        moveSpeed = speed;
        var (offset, turn) = fanIndex switch
        {
            0 => (FanOffset, -FanTurn),
            1 => (-FanOffset, FanTurn),
            _ => (0f, 0f),
        };
        Transform.Position += new Vector3(0f, offset, 0f);
        Transform.Rotation += turn;
    }

    public void DestroyBullet() => EffectPool.Release(SceneObject);

    /// <summary>The boost removes fan shots without an effect.</summary>
    public void ClearOnBoost() => DestroyBullet();

    protected override void OnUpdate() => Transform.Translate(Transform.Right * (moveSpeed * Time.DeltaTime));
}
