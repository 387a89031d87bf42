/*
 * Gives PostgreSQL its own context type, to which EF Core ties options and migrations.
 */
using Microsoft.EntityFrameworkCore;

namespace Plumeway.Server.Data;

public sealed class PostgresBackendDbContext(DbContextOptions<PostgresBackendDbContext> options) : BackendDbContext(options);
