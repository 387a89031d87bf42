using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Plumeway.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class RankBucketLevels : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The coarse bucket counts beside the fine ones: count every account again.
            migrationBuilder.Sql(Leaderboards.RankBuckets.RebuildSql);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql($"DELETE FROM \"RankBuckets\" WHERE \"Board\" >= {Leaderboards.RankBuckets.CoarseOffset}");
        }
    }
}
