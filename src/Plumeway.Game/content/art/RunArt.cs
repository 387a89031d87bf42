using Plumeway.Platform.Art;

namespace Plumeway.Game.Content;

/// <summary>The run's art: every craft, creature, hazard, pickup, effect, cave layer and display piece, added to one book.</summary>
public static class RunArt
{
    /// <summary>Adds every sprite listed in <see cref="ArtPaths"/> to <paramref name="book"/>.</summary>
    public static ArtBook AddTo(ArtBook book)
    {
        ArgumentNullException.ThrowIfNull(book);
        CraftArt.AddTo(book);
        PickupArt.AddTo(book);
        BulletArt.AddTo(book);
        EnemyArt.AddTo(book);
        HazardArt.AddTo(book);
        WorldArt.AddTo(book);
        InterfaceArt.AddTo(book);
        EffectArt.AddTo(book);
        IconArt.AddTo(book);
        return book;
    }
}
