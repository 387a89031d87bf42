/*
 * Maps the two routes that a run leads to and handles their requests. Both handlers first check
 * that the "playerID" sent is the caller's own, then validate the figures, and only then change
 * the account through AccountStore.ChangeAsync. A refusal from inside that change comes back in
 * the outcome and is turned into the answer.
 */
using Plumeway.Records;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Game;

namespace Plumeway.Server.Api;

/// <summary>The end of a run and the revive bought with gears.</summary>
public static class RunApi
{
    public static IEndpointRouteBuilder MapRunApi(this IEndpointRouteBuilder app)
    {
        var player = app.MapGroup("api/player").WithTags("Runs");
        player.MapPost("endGame", EndGame)
            .Answers<GameEndResult>("Records a finished run: gears, totals, experience, level-ups, achievements, quests and eggs.");
        player.MapPost("revive", Revive)
            .Answers<long>("Buys the run's revive at the catalogue's price; answers the new gear balance.");
        return app;
    }

    private static async Task<IResult> EndGame(ApiRequest request, AccountStore store, WireRecords wire, CancellationToken cancellationToken)
    {
        var body = request.Body;
        // Checked before the run is read, while the change below uses request.AccountId, so the
        // body's id never selects the account. An absent "eggsCollected" counts as 0, but the
        // other figures are required.
        request.RequireOwn(body.RequireInt32("playerID"));
        var run = new RunReport(
            body.RequireInt64("gears"),
            body.RequireInt64("score"),
            body.RequireInt32("enemiesKilled"),
            body.RequireInt64("distanceTravelled"),
            body.Int32("eggsCollected") ?? 0);
        // Turned away before the store is called, so an impossible report changes nothing.
        if (!run.IsPossible)
        {
            return Answer.Refuse(Refusals.ImpossibleRun);
        }

        // Quests are asked for along with the account because the run also advances them.
        var outcome = await store.ChangeAsync(request.AccountId, AccountParts.Quests, editor =>
        {
            var (experience, levelUps) = RunProgression.Apply(editor, run);
            return Outcome<(Account, long, List<LevelUp>)>.Ok((editor.Account, experience, levelUps));
        }, cancellationToken);
        if (outcome.Refused)
        {
            return Answer.Refuse(outcome.Refusal!);
        }

        // The answer is built from the changed account, so the game receives the new totals
        // together with the experience and level-ups of this run.
        var (account, gained, ups) = outcome.Value;
        return Answer.Json(new GameEndResult
        {
            Player = WireRecords.Player(account),
            Achievements = wire.Achievements(account),
            ExperienceGained = gained,
            Easter = WireRecords.Easter(account),
            LevelUps = ups,
        });
    }

    private static async Task<IResult> Revive(ApiRequest request, AccountStore store, CancellationToken cancellationToken)
    {
        var body = request.Body;
        request.RequireOwn(body.RequireInt32("playerID"));
        var price = store.Catalogue.Seed.RevivePrice;
        // The client's price is only compared, never charged. If the catalogue says 100 and the
        // request says 80, it is refused before any gears are spent, so a player doesn't pay a
        // price other than the one sent.
        if (body.RequireInt32("gearsCost") != price)
        {
            return Answer.Refuse(Refusals.RevivePrice);
        }

        // The balance check and the spending happen in one TrySpend call on the account being
        // changed; the balance is read after it, so the answer already has the price taken off.
        var outcome = await store.ChangeAsync(request.AccountId, AccountParts.None, editor =>
            editor.TrySpend(Currency.Gears, price, "revive")
                ? Outcome<long>.Ok(editor.Account.Gears)
                : Outcome<long>.Refuse(Refusals.NotEnoughGears), cancellationToken);
        return Answer.From(outcome, gears => Answer.Json(gears));
    }
}
