using Plumeway.Records;

namespace Plumeway.Server.Api;

/// <summary>The answers of the routes: records in their wire form, or a refusal as plain text.</summary>
public static class Answer
{
    public static IResult Json<T>(T value) =>
        TypedResults.Bytes(WireJson.Encode(value), "application/json");

    public static IResult Refuse(string text) =>
        TypedResults.Text(text, "text/plain; charset=utf-8", statusCode: StatusCodes.Status400BadRequest);

    /// <summary>A refusal as a 400, or the value's answer.</summary>
    public static IResult From<T>(Game.Outcome<T> outcome, Func<T, IResult> answer) =>
        outcome.Refused ? Refuse(outcome.Refusal!) : answer(outcome.Value!);
}
