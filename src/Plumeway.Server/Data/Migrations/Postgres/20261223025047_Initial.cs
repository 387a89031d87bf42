/*
 * Builds the first PostgreSQL schema: accounts, what each account owns or has done, its sessions
 * and a log of reported errors. Up creates the tables in dependency order, Accounts ahead of the
 * tables whose foreign keys name it, and adds the indexes once the tables exist. Down undoes this
 * in the opposite direction, so Accounts goes last. EF Core records an applied migration by its id
 * and does not run it again, so an edit to Up does not reach a database that already has it; a
 * schema change there takes a further migration.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Plumeway.Server.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // This table must come before the tables that reference its Id. The identity column is
            // "by default", so an INSERT that leaves Id out gets a generated key, which is what
            // DirectWriter relies on when it skips an unset key, while an explicit Id is accepted
            // too. Columns marked as not nullable have no default here, so an INSERT has to supply
            // a value for each of them except Id. The name, e-mail, social id and password columns
            // accept null, as guests lack them.
            migrationBuilder.CreateTable(
                name: "Accounts",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    UserName = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: true),
                    UserNameKey = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: true),
                    Email = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: true),
                    EmailKey = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: true),
                    FacebookId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: true),
                    PasswordHash = table.Column<string>(type: "text", nullable: true),
                    Gears = table.Column<long>(type: "bigint", nullable: false),
                    Eggs = table.Column<int>(type: "integer", nullable: false),
                    HighestScore = table.Column<long>(type: "bigint", nullable: false),
                    HighestScoreReachedAt = table.Column<long>(type: "bigint", nullable: false),
                    TotalScore = table.Column<long>(type: "bigint", nullable: false),
                    TotalScoreReachedAt = table.Column<long>(type: "bigint", nullable: false),
                    TotalKills = table.Column<int>(type: "integer", nullable: false),
                    HighestDistance = table.Column<long>(type: "bigint", nullable: false),
                    TotalDistance = table.Column<long>(type: "bigint", nullable: false),
                    TotalRuns = table.Column<long>(type: "bigint", nullable: false),
                    TotalRunGears = table.Column<long>(type: "bigint", nullable: false),
                    BestRunGears = table.Column<long>(type: "bigint", nullable: false),
                    BestRunKills = table.Column<int>(type: "integer", nullable: false),
                    CreationDate = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    LastLogin = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    IsVip = table.Column<bool>(type: "boolean", nullable: false),
                    Experience = table.Column<long>(type: "bigint", nullable: false),
                    Level = table.Column<int>(type: "integer", nullable: false),
                    ExperienceMultiplier = table.Column<bool>(type: "boolean", nullable: false),
                    GearsMultiplier = table.Column<bool>(type: "boolean", nullable: false),
                    CurrentCharacterId = table.Column<int>(type: "integer", nullable: false),
                    CurrentSkinId = table.Column<int>(type: "integer", nullable: false),
                    CurrentBulletId = table.Column<int>(type: "integer", nullable: false),
                    CurrentIconId = table.Column<int>(type: "integer", nullable: false),
                    Powerup1 = table.Column<int>(type: "integer", nullable: false),
                    Powerup2 = table.Column<int>(type: "integer", nullable: false),
                    Powerup3 = table.Column<int>(type: "integer", nullable: false),
                    AudioLevel = table.Column<float>(type: "real", nullable: false),
                    SfxLevel = table.Column<float>(type: "real", nullable: false),
                    FiltersEnabled = table.Column<bool>(type: "boolean", nullable: false),
                    BwEnabled = table.Column<bool>(type: "boolean", nullable: false),
                    LastAdWatched = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    Version = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    // Besides identifying the row, this key is the target of the account foreign
                    // keys below, which need a unique column to point at.
                    table.PrimaryKey("PK_Accounts", x => x.Id);
                    // Refuses a write that would leave the egg balance negative: with 3 eggs,
                    // spending 5 gives -2 and the statement fails, while spending 3 leaves 0 and
                    // passes. DirectWriter turns such a refusal into a DbUpdateException. The
                    // quotes are part of the name, since PostgreSQL folds unquoted names to lower
                    // case and would look for a column called eggs.
                    table.CheckConstraint("CK_Accounts_Eggs", "\"Eggs\" >= 0");
                    // PostgreSQL tests a check after each row change, not at commit, so the order
                    // of changes inside a transaction matters. From 10 gears, taking 15 and then
                    // adding 20 fails at the first step, although the end result would be 15;
                    // adding first passes.
                    table.CheckConstraint("CK_Accounts_Gears", "\"Gears\" >= 0");
                });

            // AccountId has no foreign key because 0 stands for a report that names no account,
            // and a reference to Accounts would refuse that value. For the same reason a report
            // stays when the account it names is deleted. Text beyond the 2000 or 100 characters
            // makes PostgreSQL refuse the row instead of cutting it, so longer input has to be
            // shortened before it is written.
            migrationBuilder.CreateTable(
                name: "ErrorLog",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    Error = table.Column<string>(type: "character varying(2000)", maxLength: 2000, nullable: false),
                    Type = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    At = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // The key is generated by the database, so reports that are alike in account,
                    // text and time can still be stored as separate rows.
                    table.PrimaryKey("PK_ErrorLog", x => x.Id);
                });

            // QuestId is a catalogue id with no foreign key, as this schema has no catalogue
            // table; the database therefore accepts an id that the catalogue does not know.
            migrationBuilder.CreateTable(
                name: "AccountQuests",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    QuestId = table.Column<int>(type: "integer", nullable: false),
                    Progress = table.Column<long>(type: "bigint", nullable: false),
                    Finished = table.Column<bool>(type: "boolean", nullable: false)
                },
                constraints: table =>
                {
                    // A surrogate key identifies the row; the rule of one row per account and
                    // quest comes from the unique index created further down.
                    table.PrimaryKey("PK_AccountQuests", x => x.Id);
                    // The account row must exist when a quest row is inserted, or PostgreSQL
                    // refuses the row. With the cascade, deleting the account deletes its quest
                    // rows in the same statement, so no separate clean-up is needed.
                    table.ForeignKey(
                        name: "FK_AccountQuests_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Currency holds the number of the enum member, 0 for gears and 1 for eggs, so
            // renumbering the enum would change the meaning of stored rows. Reason takes up to 64
            // characters: "purchase:character:3" uses 20 of them. No constraint ties BalanceAfter
            // to the account's balance; that agreement rests on writing both in one transaction.
            migrationBuilder.CreateTable(
                name: "Ledger",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    Currency = table.Column<int>(type: "integer", nullable: false),
                    Delta = table.Column<long>(type: "bigint", nullable: false),
                    BalanceAfter = table.Column<long>(type: "bigint", nullable: false),
                    Reason = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    At = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // The key is bigint, unlike the integer keys of the ownership tables, so its
                    // range goes well past the 2,147,483,647 at which an integer key ends.
                    table.PrimaryKey("PK_Ledger", x => x.Id);
                    // Deleting an account also erases its balance history. Entries that are still
                    // needed have to be copied elsewhere first.
                    table.ForeignKey(
                        name: "FK_Ledger_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // A row's existence is the whole fact of ownership. Which bullet is equipped is kept
            // apart, in CurrentBulletId on the account, and no constraint links the two.
            migrationBuilder.CreateTable(
                name: "OwnedBullets",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    BulletId = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OwnedBullets", x => x.Id);
                    // Removing one of these rows leaves the account untouched, as the cascade runs
                    // only from Accounts to its dependents.
                    table.ForeignKey(
                        name: "FK_OwnedBullets_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Giving an account another character is an INSERT here and changes no column of
            // Accounts, so the account's Version guard does not by itself cover it.
            migrationBuilder.CreateTable(
                name: "OwnedCharacters",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    CharacterId = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OwnedCharacters", x => x.Id);
                    // The reference covers the account alone; CharacterId is stored without a
                    // check against other tables.
                    table.ForeignKey(
                        name: "FK_OwnedCharacters_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // The columns hold no date or price, so when or for what an icon was gained cannot be
            // read from this table.
            migrationBuilder.CreateTable(
                name: "OwnedIcons",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    IconId = table.Column<int>(type: "integer", nullable: false)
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

            // Unlike the other ownership tables, this one has a value that changes after the row
            // is created, so an upgrade is an UPDATE of Level and not a second row. The column
            // takes any integer: the range 1 to 5 is not a constraint here.
            migrationBuilder.CreateTable(
                name: "OwnedPowerups",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    PowerupId = table.Column<int>(type: "integer", nullable: false),
                    Level = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OwnedPowerups", x => x.Id);
                    // Upgrade levels live in the dependent row and not on the account, so they
                    // disappear with it when the account is deleted.
                    table.ForeignKey(
                        name: "FK_OwnedPowerups_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // SkinId stands alone, with no column that links a skin to a character, so such a link
            // cannot be queried from this schema.
            migrationBuilder.CreateTable(
                name: "OwnedSkins",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    SkinId = table.Column<int>(type: "integer", nullable: false)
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

            // The maximum length of 32 matches the size of a SHA-256 hash, but bytea carries no
            // length limit, so PostgreSQL itself does not enforce it. ExpiresAt is plain data as
            // well: a row past that time remains until something deletes it, and a reader has to
            // compare the time itself.
            migrationBuilder.CreateTable(
                name: "Sessions",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    AccountId = table.Column<int>(type: "integer", nullable: false),
                    TokenHash = table.Column<byte[]>(type: "bytea", maxLength: 32, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    ExpiresAt = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Sessions", x => x.Id);
                    // Deleting an account removes its sessions too, so a token hash can no longer
                    // lead to an account that is gone.
                    table.ForeignKey(
                        name: "FK_Sessions_Accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "Accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Allows one row per account and quest: with (7, 3) stored, a second (7, 3) is
            // refused, while (7, 4) and (8, 3) are accepted. As AccountId comes first, the index
            // also serves loading an account's quests and finding the rows a cascade must delete;
            // PostgreSQL does not index foreign key columns on its own.
            migrationBuilder.CreateIndex(
                name: "IX_AccountQuests_AccountId_QuestId",
                table: "AccountQuests",
                columns: new[] { "AccountId", "QuestId" },
                unique: true);

            // PostgreSQL counts nulls as distinct in a unique index, so any number of accounts may
            // lack an e-mail address. The index is on the lower-cased key, which makes addresses
            // that differ only in letter case collide.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_EmailKey",
                table: "Accounts",
                column: "EmailKey",
                unique: true);

            // Lets a social sign-in find its account by one lookup and stops two accounts from
            // sharing an id.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_FacebookId",
                table: "Accounts",
                column: "FacebookId",
                unique: true);

            // Uniqueness rests on the key and not on UserName: "Bird" and "BIRD" both give the key
            // "BIRD", so the second is refused. A change of UserName must therefore update
            // UserNameKey with it. This also settles two simultaneous registrations of one name,
            // where an earlier lookup could find it free for both.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_UserNameKey",
                table: "Accounts",
                column: "UserNameKey",
                unique: true);

            // Serves reading or deleting reports by time range. It is not unique, since two
            // reports may carry the same time.
            migrationBuilder.CreateIndex(
                name: "IX_ErrorLog_At",
                table: "ErrorLog",
                column: "At");

            // With Id second, an account's entries lie in key order, so its latest ones can be
            // read from the end of its range without a sort. Uniqueness need not be declared,
            // because Id alone is already unique.
            migrationBuilder.CreateIndex(
                name: "IX_Ledger_AccountId_Id",
                table: "Ledger",
                columns: new[] { "AccountId", "Id" });

            // Two concurrent grants of the same bullet cannot both be stored: the later one fails
            // with a unique violation, even if both had first read that it was not owned.
            migrationBuilder.CreateIndex(
                name: "IX_OwnedBullets_AccountId_BulletId",
                table: "OwnedBullets",
                columns: new[] { "AccountId", "BulletId" },
                unique: true);

            // The same pair cannot be granted twice, so counting an account's rows gives the
            // number of different characters it owns.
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

            // Keeps one Level per account and powerup, so a reader never has to choose between two
            // levels for the same pair.
            migrationBuilder.CreateIndex(
                name: "IX_OwnedPowerups_AccountId_PowerupId",
                table: "OwnedPowerups",
                columns: new[] { "AccountId", "PowerupId" },
                unique: true);

            // The column order suits questions about one account; finding the owners of a given
            // skin is not what it serves.
            migrationBuilder.CreateIndex(
                name: "IX_OwnedSkins_AccountId_SkinId",
                table: "OwnedSkins",
                columns: new[] { "AccountId", "SkinId" },
                unique: true);

            // Not unique, so one account can be signed in on several devices. It serves finding an
            // account's sessions and the cascade from Accounts.
            migrationBuilder.CreateIndex(
                name: "IX_Sessions_AccountId",
                table: "Sessions",
                column: "AccountId");

            // Finds a session from the hash of the presented token by one lookup, and ensures that
            // a hash leads to at most one account.
            migrationBuilder.CreateIndex(
                name: "IX_Sessions_TokenHash",
                table: "Sessions",
                column: "TokenHash",
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The tables that reference Accounts go first. Indexes and constraints disappear with
            // their table, so they need no drop of their own. The rows are lost too, and running
            // Up again brings back only empty tables.
            migrationBuilder.DropTable(
                name: "AccountQuests");

            // No foreign key joins this table to another, so its place in the order is free.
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

            // Must stay last: PostgreSQL refuses to drop a table while foreign keys of other
            // tables still reference it.
            migrationBuilder.DropTable(
                name: "Accounts");
        }
    }
}
