/*
 * Builds the starting SQLite schema: a central Accounts table, a standalone error log, and tables
 * for quests, ledger, possessions and sessions that hang off an account. Up creates the tables and
 * then the indexes, since an index needs its table to exist; Down drops the tables in an order
 * that leaves Accounts until last. Deleting an account row cascades into the tables that declare a
 * foreign key to it. The unique indexes carry rules that the tables do not state themselves, such
 * as one row per account and item.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Plumeway.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // None of these columns has a database default, so an insert must supply a value for
            // each non-nullable one; only Id is generated. The declared types are bare INTEGER,
            // TEXT and REAL, so SQLite does not enforce the maxLength values: a 30-character
            // UserName would be stored unless the caller checks it first. The Current... ids carry
            // no foreign key, so the database does not check that the account owns the selected
            // item. Version is an ordinary integer here, and SQLite will not advance it on update.
            migrationBuilder.CreateTable(
                name: "Accounts",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    UserName = table.Column<string>(type: "TEXT", maxLength: 20, nullable: true),
                    UserNameKey = table.Column<string>(type: "TEXT", maxLength: 20, nullable: true),
                    Email = table.Column<string>(type: "TEXT", maxLength: 254, nullable: true),
                    EmailKey = table.Column<string>(type: "TEXT", maxLength: 254, nullable: true),
                    FacebookId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: true),
                    PasswordHash = table.Column<string>(type: "TEXT", nullable: true),
                    Gears = table.Column<long>(type: "INTEGER", nullable: false),
                    Eggs = table.Column<int>(type: "INTEGER", nullable: false),
                    HighestScore = table.Column<long>(type: "INTEGER", nullable: false),
                    HighestScoreReachedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    TotalScore = table.Column<long>(type: "INTEGER", nullable: false),
                    TotalScoreReachedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    TotalKills = table.Column<int>(type: "INTEGER", nullable: false),
                    HighestDistance = table.Column<long>(type: "INTEGER", nullable: false),
                    TotalDistance = table.Column<long>(type: "INTEGER", nullable: false),
                    TotalRuns = table.Column<long>(type: "INTEGER", nullable: false),
                    TotalRunGears = table.Column<long>(type: "INTEGER", nullable: false),
                    BestRunGears = table.Column<long>(type: "INTEGER", nullable: false),
                    BestRunKills = table.Column<int>(type: "INTEGER", nullable: false),
                    CreationDate = table.Column<DateTime>(type: "TEXT", nullable: false),
                    LastLogin = table.Column<DateTime>(type: "TEXT", nullable: false),
                    IsVip = table.Column<bool>(type: "INTEGER", nullable: false),
                    Experience = table.Column<long>(type: "INTEGER", nullable: false),
                    Level = table.Column<int>(type: "INTEGER", nullable: false),
                    ExperienceMultiplier = table.Column<bool>(type: "INTEGER", nullable: false),
                    GearsMultiplier = table.Column<bool>(type: "INTEGER", nullable: false),
                    CurrentCharacterId = table.Column<int>(type: "INTEGER", nullable: false),
                    CurrentSkinId = table.Column<int>(type: "INTEGER", nullable: false),
                    CurrentBulletId = table.Column<int>(type: "INTEGER", nullable: false),
                    CurrentIconId = table.Column<int>(type: "INTEGER", nullable: false),
                    Powerup1 = table.Column<int>(type: "INTEGER", nullable: false),
                    Powerup2 = table.Column<int>(type: "INTEGER", nullable: false),
                    Powerup3 = table.Column<int>(type: "INTEGER", nullable: false),
                    AudioLevel = table.Column<float>(type: "REAL", nullable: false),
                    SfxLevel = table.Column<float>(type: "REAL", nullable: false),
                    FiltersEnabled = table.Column<bool>(type: "INTEGER", nullable: false),
                    BwEnabled = table.Column<bool>(type: "INTEGER", nullable: false),
                    LastAdWatched = table.Column<DateTime>(type: "TEXT", nullable: false),
                    Version = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // A single INTEGER primary key is SQLite's own row id, and Autoincrement
                    // additionally keeps the generated ids of deleted accounts from being handed
                    // out again.
                    table.PrimaryKey("PK_Accounts", x => x.Id);
                    // Zero is allowed, a negative balance is not. With 5 eggs, an UPDATE that
                    // subtracts 8 would give -3, so the statement fails and the stored 5 stays.
                    table.CheckConstraint("CK_Accounts_Eggs", "\"Eggs\" >= 0");
                    // The same floor as for eggs, on a 64-bit balance. Code that spends gears must
                    // be ready for the constraint error if it does not test the balance in the
                    // same statement.
                    table.CheckConstraint("CK_Accounts_Gears", "\"Gears\" >= 0");
                });

            // AccountId has no foreign key here, unlike in the tables below. A row can therefore
            // be written with an id that matches no account, and it stays in the log after its
            // account is deleted.
            migrationBuilder.CreateTable(
                name: "ErrorLog",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Error = table.Column<string>(type: "TEXT", maxLength: 2000, nullable: false),
                    Type = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    At = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_ErrorLog", x => x.Id);
                });

            // Holds one progress row per account and quest, a rule enforced by the unique index
            // created further down. QuestId refers to no table in this schema, so the database
            // accepts any integer for it.
            migrationBuilder.CreateTable(
                name: "AccountQuests",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    QuestId = table.Column<int>(type: "INTEGER", nullable: false),
                    Progress = table.Column<long>(type: "INTEGER", nullable: false),
                    Finished = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_AccountQuests", x => x.Id);
                    // Removes the quest rows together with their account. SQLite acts on this, and
                    // rejects an unknown AccountId, only on connections where foreign key
                    // enforcement is on.
                    table.ForeignKey(
                        name: "FK_AccountQuests_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Each row records a signed change and the balance that followed it, for example Delta
            // -30 with BalanceAfter 70 when 100 was held before. No constraint ties these numbers
            // to Gears or Eggs in Accounts, so the writing code has to keep both in step, best
            // within one transaction.
            migrationBuilder.CreateTable(
                name: "Ledger",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Currency = table.Column<int>(type: "INTEGER", nullable: false),
                    Delta = table.Column<long>(type: "INTEGER", nullable: false),
                    BalanceAfter = table.Column<long>(type: "INTEGER", nullable: false),
                    Reason = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    At = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Ledger", x => x.Id);
                    // The ledger does not outlive its account: deleting the account also deletes
                    // its history of balance changes, in contrast to ErrorLog.
                    table.ForeignKey(
                        name: "FK_Ledger_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Ownership is the mere presence of a row; there is no quantity column, and the unique
            // index below prevents a second row for the same pair.
            migrationBuilder.CreateTable(
                name: "OwnedBullets",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    BulletId = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OwnedBullets", x => x.Id);
                    // An ownership row cannot exist without its account, so the Accounts row must
                    // be inserted first when both are new.
                    table.ForeignKey(
                        name: "FK_OwnedBullets_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Same shape as OwnedBullets. CharacterId is not checked against a list of characters,
            // so a wrong id is stored without an error.
            migrationBuilder.CreateTable(
                name: "OwnedCharacters",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    CharacterId = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OwnedCharacters", x => x.Id);
                    table.ForeignKey(
                        name: "FK_OwnedCharacters_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Accounts.CurrentIconId does not reference this table, so deleting a row here leaves
            // an account's selected icon unchanged.
            migrationBuilder.CreateTable(
                name: "OwnedIcons",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    IconId = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OwnedIcons", x => x.Id);
                    table.ForeignKey(
                        name: "FK_OwnedIcons_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Unlike the other ownership tables, this one stores a value beside the pair: Level.
            // Raising it means updating the existing row, because inserting a second row for the
            // same account and powerup breaks the unique index.
            migrationBuilder.CreateTable(
                name: "OwnedPowerups",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    PowerupId = table.Column<int>(type: "INTEGER", nullable: false),
                    Level = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OwnedPowerups", x => x.Id);
                    table.ForeignKey(
                        name: "FK_OwnedPowerups_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Skins are keyed by account and SkinId alone; no column links a skin to a character.
            migrationBuilder.CreateTable(
                name: "OwnedSkins",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    SkinId = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OwnedSkins", x => x.Id);
                    table.ForeignKey(
                        name: "FK_OwnedSkins_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Stores a hash of the token in place of the token, so a lookup has to hash the
            // presented value the same way and compare bytes. The 32-byte limit is not enforced by
            // the BLOB column. ExpiresAt is plain data: an expired row stays until something
            // deletes it, so readers must compare the time themselves.
            migrationBuilder.CreateTable(
                name: "Sessions",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    TokenHash = table.Column<byte[]>(type: "BLOB", maxLength: 32, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    ExpiresAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Sessions", x => x.Id);
                    // Deleting an account also ends its sessions, as their rows go with it.
                    table.ForeignKey(
                        name: "FK_Sessions_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Allows one row per account and quest, so a concurrent second insert fails instead of
            // splitting the progress. AccountId comes first, so the index also serves reading an
            // account's quests and finding the rows for the cascade, without an index of its own
            // for that column.
            migrationBuilder.CreateIndex(
                name: "IX_AccountQuests_AccountId_QuestId",
                table: "AccountQuests",
                columns: new[] { "AccountId", "QuestId" },
                unique: true);

            // SQLite treats NULLs as distinct in a unique index, so any number of accounts may
            // have no EmailKey, while two equal non-null keys are refused.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_EmailKey",
                table: "Accounts",
                column: "EmailKey",
                unique: true);

            // Ties a FacebookId to at most one account; accounts without one hold NULL and do not
            // collide. An empty string in place of NULL would collide from the second account on.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_FacebookId",
                table: "Accounts",
                column: "FacebookId",
                unique: true);

            // Uniqueness rests on UserNameKey, not on UserName. SQLite compares text byte by byte
            // by default, so "Ann" and "ann" clash only if the writing code gives both the same
            // key. Changing a name therefore means changing both columns together.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_UserNameKey",
                table: "Accounts",
                column: "UserNameKey",
                unique: true);

            // Not unique, since two errors can share a timestamp. It lets the log be read or
            // trimmed by time without a full scan; the dates are TEXT in a year-first format, so
            // text order is time order.
            migrationBuilder.CreateIndex(
                name: "IX_ErrorLog_At",
                table: "ErrorLog",
                column: "At");

            // Keeps one account's entries together in Id order, so its latest entries can be read
            // from the end of its range without sorting.
            migrationBuilder.CreateIndex(
                name: "IX_Ledger_AccountId_Id",
                table: "Ledger",
                columns: new[] { "AccountId", "Id" });

            // Makes a repeated grant of the same bullet fail, so code that grants items must check
            // first or handle the violation.
            migrationBuilder.CreateIndex(
                name: "IX_OwnedBullets_AccountId_BulletId",
                table: "OwnedBullets",
                columns: new[] { "AccountId", "BulletId" },
                unique: true);

            // Two accounts may own the same character; only the pair must be unique.
            migrationBuilder.CreateIndex(
                name: "IX_OwnedCharacters_AccountId_CharacterId",
                table: "OwnedCharacters",
                columns: new[] { "AccountId", "CharacterId" },
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_OwnedIcons_AccountId_IconId",
                table: "OwnedIcons",
                columns: new[] { "AccountId", "IconId" },
                unique: true);

            // Guarantees a single Level per account and powerup, so a reader never has to choose
            // between two rows.
            migrationBuilder.CreateIndex(
                name: "IX_OwnedPowerups_AccountId_PowerupId",
                table: "OwnedPowerups",
                columns: new[] { "AccountId", "PowerupId" },
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_OwnedSkins_AccountId_SkinId",
                table: "OwnedSkins",
                columns: new[] { "AccountId", "SkinId" },
                unique: true);

            // Needed separately because the other index on this table starts with TokenHash and
            // cannot find an account's sessions. It is not unique, so an account may be signed in
            // several times at once.
            migrationBuilder.CreateIndex(
                name: "IX_Sessions_AccountId",
                table: "Sessions",
                column: "AccountId");

            // A token hash leads to at most one session, and so to one account, through a single
            // index search.
            migrationBuilder.CreateIndex(
                name: "IX_Sessions_TokenHash",
                table: "Sessions",
                column: "TokenHash",
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table takes its indexes with it, so none are removed by name. All rows
            // are lost, and running Up again only brings back empty tables.
            migrationBuilder.DropTable(
                name: "AccountQuests");

            migrationBuilder.DropTable(
                name: "ErrorLog");

            migrationBuilder.DropTable(
                name: "Ledger");

            migrationBuilder.DropTable(
                name: "OwnedBullets");

            migrationBuilder.DropTable(
                name: "OwnedCharacters");

            migrationBuilder.DropTable(
                name: "OwnedIcons");

            migrationBuilder.DropTable(
                name: "OwnedPowerups");

            migrationBuilder.DropTable(
                name: "OwnedSkins");

            migrationBuilder.DropTable(
                name: "Sessions");

            // Must stay last: the tables dropped above, except ErrorLog, reference Accounts, and
            // with enforcement on, SQLite deletes a table's rows before dropping it, which would
            // set off the cascades.
            migrationBuilder.DropTable(
                name: "Accounts");
        }
    }
}
