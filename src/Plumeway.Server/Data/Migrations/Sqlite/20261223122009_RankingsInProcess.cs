using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Plumeway.Server.Data.Migrations.Sqlite
{
    /// <summary>
    /// The rankings move into the server process: the bucket counts and the score indexes go (nothing reads them
    /// now, and every run's UPDATE kept them up), and each account row gets the stamp that the rankings' refresh
    /// reads changes by.
    /// </summary>
    public partial class RankingsInProcess : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "RankBuckets");

            migrationBuilder.DropIndex(
                name: "IX_Accounts_HighestScore_HighestScoreReachedAt_Id",
                table: "Accounts");

            migrationBuilder.DropIndex(
                name: "IX_Accounts_TotalScore_TotalScoreReachedAt_Id",
                table: "Accounts");

            migrationBuilder.AddColumn<long>(
                name: "ChangeStamp",
                table: "Accounts",
                type: "INTEGER",
                nullable: false,
                defaultValue: 0L);

            migrationBuilder.CreateIndex(
                name: "IX_Accounts_ChangeStamp",
                table: "Accounts",
                column: "ChangeStamp");

            migrationBuilder.Sql(SqliteChangeStamp.CreateSql);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql(SqliteChangeStamp.DropSql);

            migrationBuilder.DropIndex(
                name: "IX_Accounts_ChangeStamp",
                table: "Accounts");

            migrationBuilder.DropColumn(
                name: "ChangeStamp",
                table: "Accounts");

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
                    table.PrimaryKey("PK_RankBuckets", x => new { x.Board, x.Bucket });
                });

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

            // The code before this migration reads the counts, so they are counted again.
            migrationBuilder.Sql(RankBucketRecount.Sql);
        }
    }
}
