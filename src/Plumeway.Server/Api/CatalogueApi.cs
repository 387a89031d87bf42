/*
 * Serves the catalogue's seed lists through GET routes under "api", which ApiGuard lets by without
 * client key or session, so the answers hold nothing about an account.
 */
using Plumeway.Records;
using Plumeway.Server.Catalogue;

namespace Plumeway.Server.Api;

/// <summary>The catalogue lists, read by the game at the start of a level.</summary>
public static class CatalogueApi
{
    public static IEndpointRouteBuilder MapCatalogueApi(this IEndpointRouteBuilder app)
    {
        var api = app.MapGroup("api").WithTags("Catalogue");
        // The handlers return IResult, which hides the record type from the OpenAPI document; the
        // type given to Answers must therefore be kept in step with the list by hand.
        api.MapGet("characters", (GameCatalogue c) => Answer.Json(c.Seed.Characters)).Answers<List<Character>>("Every character.");
        api.MapGet("characters/skins", (GameCatalogue c) => Answer.Json(c.Seed.CharacterSkins)).Answers<List<CharacterSkin>>("Every character skin.");
        api.MapGet("icons", (GameCatalogue c) => Answer.Json(c.Seed.PlayerIcons)).Answers<List<PlayerIcon>>("Every player icon.");
        api.MapGet("bullets", (GameCatalogue c) => Answer.Json(c.Seed.PlayerBullets)).Answers<List<PlayerBullet>>("Every bullet type.");
        api.MapGet("powerups", (GameCatalogue c) => Answer.Json(c.Seed.Powerups)).Answers<List<Powerup>>("Every power-up with its upgrade costs.");
        api.MapGet("levelups", (GameCatalogue c) => Answer.Json(c.Seed.LevelUps)).Answers<List<LevelUp>>("The level table.");
        return app;
    }
}
