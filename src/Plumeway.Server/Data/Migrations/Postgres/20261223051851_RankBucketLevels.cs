using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Plumeway.Server.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class RankBucketLevels : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The coarse bucket counts beside the fine ones were filled here once; the later RankingsInProcess migration
            // drops the table, so a database migrated from scratch no longer counts into it.
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql($"DELETE FROM \"RankBuckets\" WHERE \"Board\" >= 2");
        }
    }
}
