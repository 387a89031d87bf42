/*
 * Adds a table of player counts per board and bucket, created empty, and two indexes that keep
 * Accounts in ranking order by best single score and by total score. Down removes all three and
 * leaves the account rows untouched.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Plumeway.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class RankBuckets : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "RankBuckets",
                columns: table => new
                {
                    Board = table.Column<int>(type: "INTEGER", nullable: false),
                    Bucket = table.Column<long>(type: "INTEGER", nullable: false),
                    Players = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One row per board and bucket, so a count is changed by updating its row.
                    // Board leads the key, which keeps a board's buckets together in ascending
                    // order.
                    table.PrimaryKey("PK_RankBuckets", x => new { x.Board, x.Bucket });
                });

            // Highest score first, then the earlier time, then the lower Id. Of two accounts at
            // 500 reached at 10 and 20, the first ranks higher. Id settles exact ties, so the
            // order is never ambiguous.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_HighestScore_HighestScoreReachedAt_Id",
                table: "Accounts",
                columns: new[] { "HighestScore", "HighestScoreReachedAt", "Id" },
                descending: new[] { true, false, false });

            migrationBuilder.CreateIndex(
                name: "IX_Accounts_TotalScore_TotalScoreReachedAt_Id",
                table: "Accounts",
                columns: new[] { "TotalScore", "TotalScoreReachedAt", "Id" },
                descending: new[] { true, false, false });

            // The counts were filled here once; the later RankingsInProcess migration drops the table, so a database
            // migrated from scratch no longer counts into it.
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "RankBuckets");

            // Accounts survives this rollback, so its indexes have to be dropped by name.
            migrationBuilder.DropIndex(
                name: "IX_Accounts_HighestScore_HighestScoreReachedAt_Id",
                table: "Accounts");

            migrationBuilder.DropIndex(
                name: "IX_Accounts_TotalScore_TotalScoreReachedAt_Id",
                table: "Accounts");
        }
    }
}
