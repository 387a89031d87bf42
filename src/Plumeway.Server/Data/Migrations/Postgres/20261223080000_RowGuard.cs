using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Plumeway.Server.Data.Migrations.Postgres
{
    /// <summary>The function a version-guarded UPDATE calls to fail when its row was changed (the model is unchanged).</summary>
    [DbContext(typeof(PostgresBackendDbContext))]
    [Migration("20261223080000_RowGuard")]
    public partial class RowGuard : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql(PostgresRowGuard.CreateSql);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql(PostgresRowGuard.DropSql);
        }
    }
}
