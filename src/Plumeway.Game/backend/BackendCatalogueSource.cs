using Plumeway.Game.Collection;
using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Backend;

/// <summary>
/// The six catalogue requests answered by the backend. A failed request is written to the diagnostic log by the
/// client itself and leaves its catalogue empty, so the failure callback is never needed here.
/// </summary>
public sealed class BackendCatalogueSource : ICatalogueSource
{
    public static BackendCatalogueSource Shared { get; } = new();

    public void GetAllCharacters(Component owner, Action<List<Character>> onSuccess, Action<string> onFailure) =>
        Server.Instance.GetAllCharacters(owner, list => onSuccess(list ?? []));

    public void GetAllCharacterSkins(Component owner, Action<List<CharacterSkin>> onSuccess, Action<string> onFailure) =>
        Server.Instance.GetAllCharacterSkins(owner, list => onSuccess(list ?? []));

    public void GetAllLevelUps(Component owner, Action<List<LevelUp>> onSuccess, Action<string> onFailure) =>
        Server.Instance.GetAllLevelUps(owner, list => onSuccess(list ?? []));

    public void GetAllPlayerIcons(Component owner, Action<List<PlayerIcon>> onSuccess, Action<string> onFailure) =>
        Server.Instance.GetAllPlayerIcons(owner, list => onSuccess(list ?? []));

    public void GetAllPlayerBullets(Component owner, Action<List<PlayerBullet>> onSuccess, Action<string> onFailure) =>
        Server.Instance.GetAllPlayerBullets(owner, list => onSuccess(list ?? []));

    public void GetAllPowerups(Component owner, Action<List<Powerup>> onSuccess, Action<string> onFailure) =>
        Server.Instance.GetAllPowerups(owner, list => onSuccess(list ?? []));
}
