/*
 * Checks a catalogue once CatalogueSeed.Parse has read it, and stops at the first broken rule with
 * an InvalidDataException. Validate first gathers the ids of each list it must look up into sets,
 * which also proves them unique, then uses the sets to test the references between lists. The seed
 * is read but not changed.
 */
namespace Plumeway.Records;

/// <summary>The rules a catalogue must keep for the game and the server to agree on it.</summary>
internal static class CatalogueSeedValidation
{
    public static void Validate(CatalogueSeed seed)
    {
        var characters = UniqueIds(seed.Characters, c => c.CharacterID, "character");
        var skins = UniqueIds(seed.CharacterSkins, s => s.CharacterSkinID, "character skin");
        var bullets = UniqueIds(seed.PlayerBullets, b => b.PlayerBulletID, "bullet");
        var icons = UniqueIds(seed.PlayerIcons, i => i.PlayerIconID, "icon");
        var powerups = UniqueIds(seed.Powerups, p => p.PowerupID, "power-up");
        var quests = UniqueIds(seed.Quests, q => q.QuestID, "quest");
        // The set is dropped because no rule below looks up an achievement; the call is made for
        // its uniqueness check.
        UniqueIds(seed.Achievements, a => a.AchievementID, "achievement");

        foreach (var skin in seed.CharacterSkins)
        {
            Require(characters.Contains(skin.CharacterID), $"skin {skin.CharacterSkinID} names unknown character {skin.CharacterID}");
        }

        foreach (var character in seed.Characters)
        {
            Require(seed.CharacterSkins.Exists(s => s.CharacterID == character.CharacterID), $"character {character.CharacterID} has no skin");
            Require(!string.IsNullOrEmpty(character.Name), $"character {character.CharacterID} has no name");
        }

        Require(seed.FirstCharacterIDs.Count > 0 && seed.FirstCharacterIDs.TrueForAll(characters.Contains), "the first characters must exist");
        Require(bullets.Contains(seed.StartingBulletID), "the starting bullet must exist");
        Require(seed.StartingIconIDs.Count > 0 && seed.StartingIconIDs.TrueForAll(icons.Contains), "the starting icons must exist");
        // TrueForAll holds for an empty list, so an account may start with no quests, while the
        // first characters and starting icons also need a count above zero.
        Require(seed.StartingQuestIDs.TrueForAll(quests.Contains), "the starting quests must exist");
        Require(seed.StartingLoadout.Count == 3 && seed.StartingLoadout.Distinct().Count() == 3 && seed.StartingLoadout.TrueForAll(powerups.Contains),
            "the starting loadout must be three different power-ups");
        Require(seed.RevivePrice > 0 && seed.StartingGears >= 0, "prices must not be negative");

        for (var i = 0; i < seed.LevelUps.Count; i++)
        {
            // Row 0 must be level 1, row 1 level 2 and so on, so a gap, a duplicate or a wrong
            // order fails at the first row out of place.
            Require(seed.LevelUps[i].Level == i + 1 && seed.LevelUps[i].RequiredExp > 0, "the level table must run 1, 2, 3... with positive lengths");
        }

        // The loop above passes an empty table without testing anything, so that case is caught
        // here.
        Require(seed.LevelUps.Count > 0, "the level table is empty");

        foreach (var achievement in seed.Achievements)
        {
            Require(achievement.Total > 0, $"achievement {achievement.AchievementID} needs a positive total");
            // An id of 0 passes without a lookup; it cannot clash with a real icon, because
            // UniqueIds accepts only ids above zero.
            Require(achievement.RewardIconID == 0 || icons.Contains(achievement.RewardIconID), $"achievement {achievement.AchievementID} rewards an unknown icon");
        }

        foreach (var price in seed.EggPrices)
        {
            // Ids are unique only within their own list, so the kind decides which set is
            // searched. The last arm serves PlayerBullet.
            var known = price.Kind switch
            {
                CatalogueItemKind.Character => characters.Contains(price.ID),
                CatalogueItemKind.CharacterSkin => skins.Contains(price.ID),
                _ => bullets.Contains(price.ID),
            };
            Require(known && price.Eggs > 0, $"egg price for unknown {price.Kind} {price.ID}");
        }
    }

    private static HashSet<int> UniqueIds<T>(List<T> items, Func<T, int> id, string what)
    {
        var ids = new HashSet<int>();
        foreach (var item in items)
        {
            // Add returns false for an id already in the set, so this one condition refuses both
            // duplicates and ids of zero or less.
            Require(id(item) > 0 && ids.Add(id(item)), $"{what} id {id(item)} is not a unique positive id");
        }

        return ids;
    }

    private static void Require(bool condition, string problem)
    {
        if (!condition)
        {
            throw new InvalidDataException("The catalogue seed is inconsistent: " + problem + ".");
        }
    }
}
