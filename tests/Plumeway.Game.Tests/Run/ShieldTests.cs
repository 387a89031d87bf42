/*
 * Checks what happens when a lethal trigger touches the craft: a shield absorbs it, invincibility
 * ignores it, and without either it costs a life. Each test starts the level, waits 3.2 s so that
 * the craft can be hit, sets the condition under test and only then drops a hazard on the craft.
 * The outcome is read from the hazard's IsAlive and the list of playable characters.
 */
using Plumeway.Game.Run;

namespace Plumeway.Game.Tests.RunCore;

public sealed class ShieldTests
{
    [Fact]
    public void Two_shield_uses_absorb_two_contacts_removing_what_was_hit_and_the_third_contact_kills()
    {
        using var run = new RunFixture();
        run.Level.StartLevelExternal();
        run.Seconds(3.2);
        var craft = run.Craft;
        craft.hasShield = true;
        craft.shieldUses = 2;

        var first = run.HazardOnCraft();
        run.Frames(2);
        Assert.False(first.IsAlive);
        Assert.Equal(1, craft.shieldUses);
        Assert.True(craft.hasShield);

        // The first hazard is gone by now, so this contact is a new one. It uses up the last
        // shield use, which also clears hasShield while the craft survives.
        var second = run.HazardOnCraft();
        run.Frames(2);
        Assert.False(second.IsAlive);
        Assert.False(craft.hasShield);
        Assert.Single(run.Level.CurrentPlayableCharacters);

        run.HazardOnCraft();
        run.Frames(3);
        Assert.Empty(run.Level.CurrentPlayableCharacters);
        Assert.Equal(GameStatus.LifeLost, run.Game.Status);
    }

    [Fact]
    public void While_invincible_a_contact_is_ignored_and_the_obstacle_stays()
    {
        using var run = new RunFixture();
        run.Level.StartLevelExternal();
        run.Seconds(3.2);
        run.Game.Invincible = true;
        var hazard = run.HazardOnCraft();
        run.Frames(2);
        // Unlike a shielded hit, which removes the hazard, an ignored one leaves it alive.
        Assert.True(hazard.IsAlive);
        Assert.Single(run.Level.CurrentPlayableCharacters);
    }

    [Fact]
    public void An_object_without_the_player_tag_never_triggers_the_lethal_rule()
    {
        using var run = new RunFixture();
        run.Level.StartLevelExternal();
        run.Seconds(3.2);
        // Changed before the hazard exists, so even the first contact meets an untagged craft.
        run.Craft.SceneObject.Tag = "Untagged";
        var hazard = run.HazardOnCraft();
        run.Frames(2);
        Assert.True(hazard.IsAlive);
        Assert.Single(run.Level.CurrentPlayableCharacters);
    }
}
