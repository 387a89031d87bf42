namespace Plumeway.Server.Data;

/// <summary>
/// SQLite's "RankStamp": triggers stamp each new account and each change of an account's ranking columns one
/// above the highest stamp (see <see cref="Leaderboards.RankingFeed"/>). Created by a migration.
/// </summary>
public static class SqliteRankStamp
{
    private const string Next = "(SELECT COALESCE(MAX(\"RankStamp\"), 0) + 1 FROM \"Accounts\")";

    public const string CreateSql =
        "CREATE TRIGGER \"Accounts_RankStamp_Insert\" AFTER INSERT ON \"Accounts\" BEGIN\n" +
        "    UPDATE \"Accounts\" SET \"RankStamp\" = " + Next + " WHERE \"Id\" = NEW.\"Id\";\n" +
        "END;\n" +
        "CREATE TRIGGER \"Accounts_RankStamp_Update\" AFTER UPDATE OF \"TotalScore\", \"TotalScoreReachedAt\", \"HighestScore\", \"HighestScoreReachedAt\" ON \"Accounts\" BEGIN\n" +
        "    UPDATE \"Accounts\" SET \"RankStamp\" = " + Next + " WHERE \"Id\" = NEW.\"Id\";\n" +
        "END;";

    public const string DropSql =
        "DROP TRIGGER IF EXISTS \"Accounts_RankStamp_Insert\";\n" +
        "DROP TRIGGER IF EXISTS \"Accounts_RankStamp_Update\";";
}
