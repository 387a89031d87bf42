using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Plumeway.Server.Data.Entities;
using Plumeway.Server.Game;

namespace Plumeway.Server.Data;

/// <summary>
/// The backend's tables. Each database provider has its own subclass so that each keeps its own migration set.
/// </summary>
public abstract class BackendDbContext(DbContextOptions options) : DbContext(options)
{
    private SqliteWriteGate? _writeGate;
    private bool _writeGateLooked;

    public DbSet<Account> Accounts => Set<Account>();

    public DbSet<OwnedCharacter> OwnedCharacters => Set<OwnedCharacter>();

    public DbSet<OwnedSkin> OwnedSkins => Set<OwnedSkin>();

    public DbSet<OwnedBullet> OwnedBullets => Set<OwnedBullet>();

    public DbSet<OwnedIcon> OwnedIcons => Set<OwnedIcon>();

    public DbSet<OwnedPowerup> OwnedPowerups => Set<OwnedPowerup>();

    public DbSet<AccountQuest> AccountQuests => Set<AccountQuest>();

    public DbSet<Session> Sessions => Set<Session>();

    public DbSet<LedgerEntry> Ledger => Set<LedgerEntry>();

    public DbSet<ErrorLogRecord> ErrorLog => Set<ErrorLogRecord>();

    public override int SaveChanges(bool acceptAllChangesOnSuccess)
    {
        BumpAccountVersions();
        return WriteGate is { } gate
            ? gate.Run(() => base.SaveChanges(acceptAllChangesOnSuccess))
            : base.SaveChanges(acceptAllChangesOnSuccess);
    }

    public override Task<int> SaveChangesAsync(bool acceptAllChangesOnSuccess, CancellationToken cancellationToken = default)
    {
        BumpAccountVersions();
        return WriteGate is { } gate
            ? gate.RunAsync(() => base.SaveChangesAsync(acceptAllChangesOnSuccess, cancellationToken), cancellationToken)
            : base.SaveChangesAsync(acceptAllChangesOnSuccess, cancellationToken);
    }

    /// <summary>
    /// Writes the tracked changes through <see cref="DirectWriter"/>, holding the SQLite write gate only for the
    /// write itself; throws what SaveChanges would when a concurrency token or a constraint refuses a row.
    /// </summary>
    public Task SaveDirectAsync(CancellationToken cancellationToken)
    {
        BumpAccountVersions();
        var writer = new DirectWriter(this);
        return WriteGate is { } gate
            ? gate.RunAsync(async () =>
            {
                await writer.WriteAsync(cancellationToken);
                return true;
            }, cancellationToken)
            : writer.WriteAsync(cancellationToken);
    }

    // Found once per context instance; pooled instances keep their options, so the lookup is not repeated per save.
    private SqliteWriteGate? WriteGate
    {
        get
        {
            if (!_writeGateLooked)
            {
                _writeGate = this.GetService<IDbContextOptions>().FindExtension<CoreOptionsExtension>()?.Interceptors?.OfType<SqliteWriteGate>().FirstOrDefault();
                _writeGateLooked = true;
            }

            return _writeGate;
        }
    }

    // Every change to an account row moves its version on, so a second writer that read the same row
    // matches no row with its UPDATE and has to start again from the new balance.
    private void BumpAccountVersions()
    {
        foreach (var entry in ChangeTracker.Entries<Account>())
        {
            if (entry.State == EntityState.Modified)
            {
                entry.Entity.Version++;
            }
        }
    }

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        modelBuilder.Entity<Account>(account =>
        {
            account.ToTable("Accounts", table =>
            {
                table.HasCheckConstraint("CK_Accounts_Gears", "\"Gears\" >= 0");
                table.HasCheckConstraint("CK_Accounts_Eggs", "\"Eggs\" >= 0");
            });
            account.Property(a => a.UserName).HasMaxLength(AccountRules.MaxUserNameLength);
            account.Property(a => a.UserNameKey).HasMaxLength(AccountRules.MaxUserNameLength);
            account.Property(a => a.Email).HasMaxLength(AccountRules.MaxEmailLength);
            account.Property(a => a.EmailKey).HasMaxLength(AccountRules.MaxEmailLength);
            account.Property(a => a.FacebookId).HasMaxLength(AccountRules.MaxSocialIdLength);
            account.Property(a => a.Version).IsConcurrencyToken();
            account.HasIndex(a => a.UserNameKey).IsUnique();
            account.HasIndex(a => a.EmailKey).IsUnique();
            account.HasIndex(a => a.FacebookId).IsUnique();
            account.HasMany(a => a.Characters).WithOne().HasForeignKey(o => o.AccountId).OnDelete(DeleteBehavior.Cascade);
            account.HasMany(a => a.Skins).WithOne().HasForeignKey(o => o.AccountId).OnDelete(DeleteBehavior.Cascade);
            account.HasMany(a => a.Bullets).WithOne().HasForeignKey(o => o.AccountId).OnDelete(DeleteBehavior.Cascade);
            account.HasMany(a => a.Icons).WithOne().HasForeignKey(o => o.AccountId).OnDelete(DeleteBehavior.Cascade);
            account.HasMany(a => a.Powerups).WithOne().HasForeignKey(o => o.AccountId).OnDelete(DeleteBehavior.Cascade);
            account.HasMany(a => a.Quests).WithOne().HasForeignKey(o => o.AccountId).OnDelete(DeleteBehavior.Cascade);
        });

        // One row per owned item: the unique pair makes a doubled purchase fail instead of granting twice.
        modelBuilder.Entity<OwnedCharacter>().HasIndex(o => new { o.AccountId, o.CharacterId }).IsUnique();
        modelBuilder.Entity<OwnedSkin>().HasIndex(o => new { o.AccountId, o.SkinId }).IsUnique();
        modelBuilder.Entity<OwnedBullet>().HasIndex(o => new { o.AccountId, o.BulletId }).IsUnique();
        modelBuilder.Entity<OwnedIcon>().HasIndex(o => new { o.AccountId, o.IconId }).IsUnique();
        modelBuilder.Entity<OwnedPowerup>().HasIndex(o => new { o.AccountId, o.PowerupId }).IsUnique();
        modelBuilder.Entity<AccountQuest>().HasIndex(o => new { o.AccountId, o.QuestId }).IsUnique();

        modelBuilder.Entity<Session>(session =>
        {
            session.Property(s => s.TokenHash).HasMaxLength(32);
            session.HasIndex(s => s.TokenHash).IsUnique();
            session.HasIndex(s => s.AccountId);
            session.HasOne(s => s.Account).WithMany().HasForeignKey(s => s.AccountId).OnDelete(DeleteBehavior.Cascade);
        });

        modelBuilder.Entity<LedgerEntry>(ledger =>
        {
            ledger.ToTable("Ledger");
            ledger.Property(l => l.Reason).HasMaxLength(64);
            ledger.HasIndex(l => new { l.AccountId, l.Id });
            ledger.HasOne(l => l.Account).WithMany().HasForeignKey(l => l.AccountId).OnDelete(DeleteBehavior.Cascade);
        });

        modelBuilder.Entity<ErrorLogRecord>(log =>
        {
            log.ToTable("ErrorLog");
            log.Property(l => l.Error).HasMaxLength(ErrorLogRules.MaxErrorLength);
            log.Property(l => l.Type).HasMaxLength(ErrorLogRules.MaxTypeLength);
            log.HasIndex(l => l.At);
        });
    }
}
