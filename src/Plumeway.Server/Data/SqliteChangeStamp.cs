namespace Plumeway.Server.Data;

/// <summary>
/// SQLite's "ChangeStamp": triggers stamp each new or changed account row one above the highest stamp (see
/// <see cref="Leaderboards.RankingFeed"/>). The stamp's own UPDATE fires no trigger again: SQLite runs triggers
/// recursively only when told to. Created by a migration.
/// </summary>
public static class SqliteChangeStamp
{
    private const string Stamp = "    UPDATE \"Accounts\" SET \"ChangeStamp\" = (SELECT COALESCE(MAX(\"ChangeStamp\"), 0) + 1 FROM \"Accounts\") WHERE \"Id\" = NEW.\"Id\";\n";

    public const string CreateSql =
        "CREATE TRIGGER \"Accounts_ChangeStamp_Insert\" AFTER INSERT ON \"Accounts\" BEGIN\n" + Stamp + "END;\n" +
        "CREATE TRIGGER \"Accounts_ChangeStamp_Update\" AFTER UPDATE ON \"Accounts\" BEGIN\n" + Stamp + "END;";

    public const string DropSql =
        "DROP TRIGGER IF EXISTS \"Accounts_ChangeStamp_Insert\";\n" +
        "DROP TRIGGER IF EXISTS \"Accounts_ChangeStamp_Update\";";
}
