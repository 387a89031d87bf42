using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>
/// Answers the catalogue requests from the seed file that the backend also loads, so ids and names agree with the server.
/// Every request reads the file afresh: the character build edits names in place, and a second scene must not see them twice.
/// </summary>
public sealed class SeedCatalogueSource : ICatalogueSource
{
    public void GetAllCharacters(Component owner, Action<List<Character>> onSuccess, Action<string> onFailure) =>
        Answer(seed => seed.Characters, onSuccess, onFailure);

    public void GetAllCharacterSkins(Component owner, Action<List<CharacterSkin>> onSuccess, Action<string> onFailure) =>
        Answer(seed => seed.CharacterSkins, onSuccess, onFailure);

    public void GetAllLevelUps(Component owner, Action<List<LevelUp>> onSuccess, Action<string> onFailure) =>
        Answer(seed => seed.LevelUps, onSuccess, onFailure);

    public void GetAllPlayerIcons(Component owner, Action<List<PlayerIcon>> onSuccess, Action<string> onFailure) =>
        Answer(seed => seed.PlayerIcons, onSuccess, onFailure);

    public void GetAllPlayerBullets(Component owner, Action<List<PlayerBullet>> onSuccess, Action<string> onFailure) =>
        Answer(seed => seed.PlayerBullets, onSuccess, onFailure);

    public void GetAllPowerups(Component owner, Action<List<Powerup>> onSuccess, Action<string> onFailure) =>
        Answer(seed => seed.Powerups, onSuccess, onFailure);

    private static void Answer<T>(Func<CatalogueSeed, List<T>> pick, Action<List<T>> onSuccess, Action<string> onFailure)
    {
        List<T> list;
        try
        {
            list = pick(CatalogueSeed.Load());
        }
        catch (InvalidDataException error)
        {
            onFailure(error.Message);
            return;
        }
        onSuccess(list);
    }
}
