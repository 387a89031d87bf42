namespace Plumeway.Server.Data;

/// <summary>
/// Lets PostgreSQL itself refuse a version-guarded UPDATE that matched no row, by raising an error. A write's
/// statements then travel as one batch without BEGIN and COMMIT of their own: the batch is one implicit
/// transaction, and the error rolls all of it back (the ledger rows sent beside the UPDATE
/// included), where a count checked afterwards would come too late. The function is created by a migration.
/// </summary>
public static class PostgresRowGuard
{
    /// <summary>The state the guard raises: a serialisation failure, which callers already treat as "run it again".</summary>
    public const string ChangedState = "40001";

    private const string Function = "plumeway_require_one_row";

    public const string CreateSql =
        "CREATE FUNCTION " + Function + "(matched bigint) RETURNS bigint LANGUAGE plpgsql AS $$\n" +
        "BEGIN\n" +
        "    IF matched <> 1 THEN\n" +
        "        RAISE EXCEPTION 'the row was changed by another writer' USING ERRCODE = '" + ChangedState + "';\n" +
        "    END IF;\n" +
        "    RETURN matched;\n" +
        "END $$;";

    public const string DropSql = "DROP FUNCTION IF EXISTS " + Function + "(bigint);";

    /// <summary>The UPDATE as a statement that fails unless it changes exactly one row.</summary>
    public static string Guarded(string update) =>
        "WITH \"changed\" AS (" + update + " RETURNING 1) SELECT " + Function + "(COUNT(*)) FROM \"changed\"";
}
