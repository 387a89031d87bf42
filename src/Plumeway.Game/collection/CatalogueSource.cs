using Plumeway.Game.Backend;
using Plumeway.Platform;

namespace Plumeway.Game.Collection;

/// <summary>Where the asset loader takes the catalogue from when its scene does not name a source.</summary>
public static class CatalogueSource
{
    private static readonly ICatalogueSource s_seed = new SeedCatalogueSource();

    /// <summary>
    /// The backend's six catalogue requests when the engine has a backend client (the game always does); the seed file
    /// otherwise, so engines built without one (tests of the run) still get a catalogue.
    /// </summary>
    public static ICatalogueSource Default =>
        Engine.CurrentOrNull?.Singletons.Find<Server>() is not null ? BackendCatalogueSource.Shared : s_seed;
}
