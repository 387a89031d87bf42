namespace Plumeway.Server.Data;

/// <summary>
/// PostgreSQL's "ChangeStamp": a trigger stamps each new or changed account row with the id of the transaction
/// that writes it (see <see cref="Leaderboards.RankingFeed"/>). Created by a migration.
/// </summary>
public static class PostgresChangeStamp
{
    private const string Function = "plumeway_stamp_change";
    private const string Trigger = "Accounts_ChangeStamp";

    /// <summary>The next transaction id to be handed out when the statement's snapshot was taken.</summary>
    public const string SnapshotNextSql = "CAST(CAST(pg_snapshot_xmax(pg_current_snapshot()) AS text) AS bigint)";

    /// <summary>The transaction ids still running when the statement's snapshot was taken, as a bigint array.</summary>
    public const string SnapshotRunningSql =
        "ARRAY(SELECT CAST(CAST(x AS text) AS bigint) FROM pg_snapshot_xip(pg_current_snapshot()) AS x)";

    public const string CreateSql =
        "CREATE FUNCTION " + Function + "() RETURNS trigger LANGUAGE plpgsql AS $$\n" +
        "BEGIN\n" +
        "    NEW.\"ChangeStamp\" := CAST(CAST(pg_current_xact_id() AS text) AS bigint);\n" +
        "    RETURN NEW;\n" +
        "END $$;\n" +
        "CREATE TRIGGER \"" + Trigger + "\" BEFORE INSERT OR UPDATE ON \"Accounts\" FOR EACH ROW EXECUTE FUNCTION " + Function + "();";

    public const string DropSql =
        "DROP TRIGGER IF EXISTS \"" + Trigger + "\" ON \"Accounts\";\n" +
        "DROP FUNCTION IF EXISTS " + Function + "();";
}
