/*
 * Adds only a distinct type to BackendDbContext, so EF Core finds SQLite's migrations by it.
 */
using Microsoft.EntityFrameworkCore;

namespace Plumeway.Server.Data;

public sealed class SqliteBackendDbContext(DbContextOptions<SqliteBackendDbContext> options) : BackendDbContext(options);
