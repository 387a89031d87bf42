using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>
/// The six catalogue requests. Each starts at once on the given owner and completes later (or at once) with the list or with a
/// reason for the failure; requests are independent, so one slow answer never holds back another.
/// </summary>
public interface ICatalogueSource
{
    void GetAllCharacters(Component owner, Action<List<Character>> onSuccess, Action<string> onFailure);

    void GetAllCharacterSkins(Component owner, Action<List<CharacterSkin>> onSuccess, Action<string> onFailure);

    void GetAllLevelUps(Component owner, Action<List<LevelUp>> onSuccess, Action<string> onFailure);

    void GetAllPlayerIcons(Component owner, Action<List<PlayerIcon>> onSuccess, Action<string> onFailure);

    void GetAllPlayerBullets(Component owner, Action<List<PlayerBullet>> onSuccess, Action<string> onFailure);

    void GetAllPowerups(Component owner, Action<List<Powerup>> onSuccess, Action<string> onFailure);
}
