using Microsoft.Extensions.Logging;
using Plumeway.Game.Data;
using Plumeway.Platform;
using Plumeway.Records;

namespace Plumeway.Game.Collection;

/// <summary>
/// Fetches the six catalogues when its scene starts and hands each list to its build as it arrives. The requests go out
/// together; each completion is handled on its own, in whatever order they come. A failed request is logged and leaves its
/// catalogue empty; nothing retries.
/// </summary>
public sealed class LoadServerAssets : Component
{
    /// <summary>The catalogue to read; null uses <see cref="CatalogueSource.Default"/>.</summary>
    public ICatalogueSource? source;

    /// <summary>
    /// Also receives the level table, after <see cref="LevelUpController"/> has stored it.
    /// </summary>
    public Action<List<LevelUp>>? levelUpsReceived;

    /// <summary>The level table last received.</summary>
    public List<LevelUp>? levelUpsList;

    private bool _requested;

    // Requests are routines on this component, which can only start once it is enabled; that comes right after creation.
    protected override void OnEnabled()
    {
        if (_requested)
        {
            return;
        }

        _requested = true;
        var from = source ?? CatalogueSource.Default;
        from.GetAllCharacters(this, list => CharactersController.Instance.BuildCharacterObjects(list), Failed("GetAllCharacters"));
        from.GetAllCharacterSkins(this, list => CharactersController.Instance.BuildCharacterSkinObjects(list), Failed("GetAllCharacterSkins"));
        from.GetAllLevelUps(this, StoreLevelUps, Failed("GetAllLevelUps"));
        from.GetAllPlayerIcons(this, list => PlayerIconsController.Instance.BuildIconList(list), Failed("GetAllPlayerIcons"));
        from.GetAllPlayerBullets(this, list => PlayerBulletsController.Instance.BuildBulletList(list), Failed("GetAllPlayerBullets"));
        from.GetAllPowerups(this, list => PowerupsController.Instance.SetupPowerups(list), Failed("GetAllPowerups"));
    }

    private void StoreLevelUps(List<LevelUp> list)
    {
        levelUpsList = list;
        LevelUpController.Instance.SetLevelUps(list);
        levelUpsReceived?.Invoke(list);
    }

    private Action<string> Failed(string request) => reason =>
        Engine.Log.LogWarning("Catalogue request {Request} failed; its catalogue stays empty: {Reason}", request, reason);
}
