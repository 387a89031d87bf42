using System.Numerics;
using Plumeway.Platform;

namespace Plumeway.Game.Run;

/// <summary>
/// Lights the craft's afterburner while a boost runs, flickering so it reads as flame: without it a boost looks like
/// any other stretch of cave in a still frame, and the player cannot tell why nothing hurts.
/// </summary>
public sealed class BoostFlame : Component
{
    public SceneObject? flame;

    protected override void OnCreated() => flame?.SetActive(false);

    protected override void OnUpdate()
    {
        if (flame is null)
        {
            return;
        }
        var boosting = LevelManager.Existing is { IsBoosting: true };
        if (flame.ActiveSelf != boosting)
        {
            flame.SetActive(boosting);
        }
        if (boosting)
        {
            var t = (float)Time.Time;
            flame.Transform.LocalScale = new Vector3(1f + 0.14f * MathF.Sin(t * 37f), 1f + 0.1f * MathF.Sin(t * 23f + 1f), 1f);
        }
    }
}
