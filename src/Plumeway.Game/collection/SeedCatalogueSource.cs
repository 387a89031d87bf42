using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>
/// Answers the catalogue requests from the seed file that the backend also loads, so ids and names agree with the server.
/// The character build edits names in place, so a second scene must not see them twice: every round of requests (one owner,
/// one frame) reads the file afresh, and its six requests share that one reading, each taking a different list from it.
/// </summary>
public sealed class SeedCatalogueSource : ICatalogueSource
{
    public void GetAllCharacters(Component owner, Action<List<Character>> onSuccess, Action<string> onFailure) =>
        Answer(owner, static seed => seed.Characters, onSuccess, onFailure);

    public void GetAllCharacterSkins(Component owner, Action<List<CharacterSkin>> onSuccess, Action<string> onFailure) =>
        Answer(owner, static seed => seed.CharacterSkins, onSuccess, onFailure);

    public void GetAllLevelUps(Component owner, Action<List<LevelUp>> onSuccess, Action<string> onFailure) =>
        Answer(owner, static seed => seed.LevelUps, onSuccess, onFailure);

    public void GetAllPlayerIcons(Component owner, Action<List<PlayerIcon>> onSuccess, Action<string> onFailure) =>
        Answer(owner, static seed => seed.PlayerIcons, onSuccess, onFailure);

    public void GetAllPlayerBullets(Component owner, Action<List<PlayerBullet>> onSuccess, Action<string> onFailure) =>
        Answer(owner, static seed => seed.PlayerBullets, onSuccess, onFailure);

    public void GetAllPowerups(Component owner, Action<List<Powerup>> onSuccess, Action<string> onFailure) =>
        Answer(owner, static seed => seed.Powerups, onSuccess, onFailure);

    private readonly object _gate = new();
    private CatalogueSeed? _round;
    private Component? _roundOwner;
    private long _roundFrame = -1;

    private void Answer<T>(Component owner, Func<CatalogueSeed, List<T>> pick, Action<List<T>> onSuccess, Action<string> onFailure)
    {
        List<T> list;
        try
        {
            list = pick(ReadFor(owner));
        }
        catch (InvalidDataException error)
        {
            onFailure(error.Message);
            return;
        }
        onSuccess(list);
    }

    private CatalogueSeed ReadFor(Component owner)
    {
        var frame = owner.SceneObject?.Scene?.Engine.Time.FrameCount ?? -1;
        // The source is shared by every engine of the process (tests run several on their own threads).
        lock (_gate)
        {
            if (_round is { } shared && frame >= 0 && ReferenceEquals(_roundOwner, owner) && _roundFrame == frame)
            {
                return shared;
            }
            _round = null;
            var seed = CatalogueSeed.Load();
            _round = seed;
            _roundOwner = owner;
            _roundFrame = frame;
            return seed;
        }
    }
}
