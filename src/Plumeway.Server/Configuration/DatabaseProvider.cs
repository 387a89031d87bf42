/*
 * Lists the databases the server can run on; DatabaseOptions defaults to Sqlite.
 */
namespace Plumeway.Server.Configuration;

public enum DatabaseProvider
{
    Sqlite,
    Postgres,
}
