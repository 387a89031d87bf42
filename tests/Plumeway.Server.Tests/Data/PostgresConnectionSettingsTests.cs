/*
 * Checks which connection settings the server adds to a PostgreSQL connection string and which
 * given ones it leaves alone.
 */
using Npgsql;
using Plumeway.Server.Data;

namespace Plumeway.Server.Tests.Data;

public sealed class PostgresConnectionSettingsTests
{
    /// <summary>
    /// The second and third rows spell the same keyword differently, and both must keep their
    /// false. In the last row the given Options stay whole, with no plan_cache_mode appended.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Database=game", true, 64, "-c plan_cache_mode=force_generic_plan")]
    [InlineData("Host=db;Database=game;No Reset On Close=false", false, 64, "-c plan_cache_mode=force_generic_plan")]
    [InlineData("Host=db;Database=game;noresetonclose=False", false, 64, "-c plan_cache_mode=force_generic_plan")]
    [InlineData("Host=db;Database=game;Max Auto Prepare=8;Options=-c statement_timeout=5000", true, 8, "-c statement_timeout=5000")]
    public void The_servers_defaults_fill_in_only_what_the_connection_string_leaves_unset(string given, bool noReset, int autoPrepare, string options)
    {
        // Parsed back, so the order of the keywords does not matter.
        var settings = new NpgsqlConnectionStringBuilder(DatabaseSetup.WithPreparedStatements(given));

        Assert.Equal(noReset, settings.NoResetOnClose);
        Assert.Equal(autoPrepare, settings.MaxAutoPrepare);
        Assert.Equal(options, settings.Options);
        Assert.Equal("db", settings.Host);
    }
}
