/*
 * Checks the names in the catalogue seed against the sprites and shot sounds that the game builds.
 * xUnit creates one BuiltArt and one CatalogueNames for the class and hands them to every test, so
 * the art is drawn once and the tests only read it. Most checks narrow the sprite paths to a
 * folder with Under and pass them to OnlyMatches, which fails on a missing sprite as well as on an
 * extra one.
 */
using Plumeway.Game.Content;

namespace Plumeway.Game.Tests.Content;

/// <summary>
/// The catalogue finds a record's content by the first name that contains the record's key (ordinal, case-sensitive).
/// These tests check that each key finds exactly its own sprites, so the hit is right whatever order a list is in.
/// </summary>
public sealed class CatalogueArtTests(BuiltArt art, CatalogueNames catalogue) : IClassFixture<BuiltArt>, IClassFixture<CatalogueNames>
{
    /// <summary>
    /// Paths keep their folder prefix, so a key that also occurs in the folder's name would match
    /// everything in that folder.
    /// </summary>
    private IEnumerable<string> Under(string folder) => art.Sheet.Sprites.Keys.Where(path => path.StartsWith(folder, StringComparison.Ordinal));

    /// <summary>
    /// Both sides are sorted, so only the set of hits matters and not its order. If one folder held
    /// "Pip" and "Pippa", the key "Pip" would find both and fail.
    /// </summary>
    private static void OnlyMatches(IEnumerable<string> candidates, string key, params string[] expected)
    {
        var hits = candidates.Where(name => name.Contains(key, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
        Assert.True(expected.Order(StringComparer.Ordinal).SequenceEqual(hits),
            $"key '{key}' should find exactly [{string.Join(", ", expected)}] but finds [{string.Join(", ", hits)}]");
    }

    [Fact]
    public void Every_skin_has_its_craft_frames_and_a_preview_that_only_its_own_name_finds()
    {
        // Without this an empty list would skip the loop and pass with nothing checked.
        Assert.NotEmpty(catalogue.Skins);
        foreach (var skin in catalogue.Skins)
        {
            var frames = Enumerable.Range(0, ArtPaths.CraftFrameCount).Select(f => ArtPaths.Craft(skin, f)).ToArray();
            OnlyMatches(Under(ArtPaths.CraftFolder), skin, frames);
            OnlyMatches(Under(ArtPaths.CraftPreviewFolder), skin, ArtPaths.CraftPreview(skin));
        }
    }

    [Fact]
    public void Every_character_portrait_is_found_both_with_the_default_ending_and_with_the_plain_name()
    {
        Assert.NotEmpty(catalogue.Characters);
        foreach (var character in catalogue.Characters)
        {
            // Shop buttons look up "Pip_default"; selection buttons cut the ending and look up "Pip".
            OnlyMatches(Under(ArtPaths.CharacterPortraitFolder), character + "_default", ArtPaths.CharacterPortrait(character));
            OnlyMatches(Under(ArtPaths.CharacterPortraitFolder), character, ArtPaths.CharacterPortrait(character));
        }
    }

    [Fact]
    public void Every_bullet_type_has_its_sprite_preview_and_shot_sound()
    {
        Assert.True(catalogue.Bullets.Count >= 4);
        var sounds = RunSounds.Create();
        foreach (var bullet in catalogue.Bullets)
        {
            OnlyMatches(Under(ArtPaths.BulletFolder), bullet, ArtPaths.Bullet(bullet));
            OnlyMatches(Under(ArtPaths.BulletPreviewFolder), bullet, ArtPaths.BulletPreview(bullet));
            // Sounds are looked up by their exact key, unlike sprites, which are found by part of
            // their path.
            Assert.True(sounds.ContainsKey(SoundPaths.Shot(bullet)), $"bullet '{bullet}' has no shot sound");
        }
    }

    [Fact]
    public void Every_player_icon_and_power_up_finds_exactly_its_own_picture()
    {
        foreach (var icon in catalogue.Icons)
        {
            OnlyMatches(Under(ArtPaths.PlayerIconFolder), icon, ArtPaths.PlayerIcon(icon));
        }
        foreach (var powerup in catalogue.Powerups)
        {
            // Single fails on no match as well as on two, so each name must pick out one picture
            // in both folders.
            Assert.Single(Under("Pickups/"), path => path.Contains(powerup, StringComparison.Ordinal));
            Assert.Single(Under("GUI/PowerupIcon/"), path => path.Contains(powerup, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_key_differing_only_in_letter_case_finds_nothing()
    {
        // Needs a name with at least one lower-case letter; otherwise the upper-case key would be
        // the name itself and would be found.
        var skin = catalogue.Skins[0];
        Assert.DoesNotContain(Under(ArtPaths.CraftPreviewFolder), path => path.Contains(skin.ToUpperInvariant(), StringComparison.Ordinal));
    }
}
