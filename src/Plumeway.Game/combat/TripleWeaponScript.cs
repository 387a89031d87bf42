namespace Plumeway.Game.Combat;

/// <summary>A gun body that never fires by itself (its start and per-frame steps do nothing); content uses it as a prop.</summary>
public sealed class TripleWeaponScript : BasicWeaponScript
{
    protected override void OnStarted()
    {
    }
}
