namespace Plumeway.Game.Collection;

/// <summary>Where the asset loader takes the catalogue from when its scene does not name a source.</summary>
public static class CatalogueSource
{
    /// <summary>The seed file for now; the backend's six catalogue requests take its place once the client answers them.</summary>
    public static ICatalogueSource Default { get; } = new SeedCatalogueSource();
}
