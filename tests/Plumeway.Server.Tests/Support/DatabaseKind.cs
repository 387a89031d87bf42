/*
 * Names the databases a test can run on; the member name doubles as the provider setting.
 */
namespace Plumeway.Server.Tests.Support;

public enum DatabaseKind
{
    Sqlite,
    Postgres,
}
