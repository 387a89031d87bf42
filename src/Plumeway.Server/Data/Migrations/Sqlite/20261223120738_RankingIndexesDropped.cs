using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Plumeway.Server.Data.Migrations.Sqlite
{
    /// <summary>
    /// The rankings' score indexes go: places and tops come from the rankings held in the server process, so every
    /// run's UPDATE no longer maintains two indexes that nothing reads.
    /// </summary>
    public partial class RankingIndexesDropped : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_Accounts_HighestScore_HighestScoreReachedAt_Id",
                table: "Accounts");

            migrationBuilder.DropIndex(
                name: "IX_Accounts_TotalScore_TotalScoreReachedAt_Id",
                table: "Accounts");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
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
        }
    }
}
