using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Plumeway.Server.Data.Entities;
using Microsoft.EntityFrameworkCore.Storage;
using Plumeway.Server.Game;
using Plumeway.Server.Leaderboards;

namespace Plumeway.Server.Data;

/// <summary>
/// The backend's tables. Each database provider has its own subclass so that each keeps its own migration set.
/// </summary>
public abstract class BackendDbContext(DbContextOptions options) : DbContext(options)
{
    private SqliteWriteGate? _writeGate;
    private bool _writeGateLooked;
    private SqliteWriteQueue? _writeQueue;
    private bool _writeQueueLooked;
    private Leaderboards.Rankings? _rankings;
    private bool _rankingsLooked;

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
        var ranked = BumpAccountVersions();
        var written = WriteGate is { } gate
            ? gate.Run(() => base.SaveChanges(acceptAllChangesOnSuccess))
            : base.SaveChanges(acceptAllChangesOnSuccess);
        Committed(ranked);
        return written;
    }

    public override async Task<int> SaveChangesAsync(bool acceptAllChangesOnSuccess, CancellationToken cancellationToken = default)
    {
        var ranked = BumpAccountVersions();
        var written = WriteGate is { } gate
            ? await gate.RunAsync(() => base.SaveChangesAsync(acceptAllChangesOnSuccess, cancellationToken), cancellationToken)
            : await base.SaveChangesAsync(acceptAllChangesOnSuccess, cancellationToken);
        Committed(ranked);
        return written;
    }

    /// <summary>
    /// Writes the tracked changes through <see cref="DirectWriter"/>: with SQLite through the write queue, which
    /// commits concurrent writes together under the write gate; throws what SaveChanges would when a concurrency
    /// token or a constraint refuses a row.
    /// </summary>
    public async Task SaveDirectAsync(CancellationToken cancellationToken)
    {
        // Changes are detected once, here: each look at the tracker's entries would otherwise compare every
        // property of every tracked row again, and that comparison was the largest cost of a run's save.
        ChangeTracker.DetectChanges();
        ChangeTracker.AutoDetectChangesEnabled = false;
        List<Account>? ranked;
        try
        {
            ranked = BumpAccountVersions();
            await new DirectWriter(this).WriteAsync(Interceptor<SqliteWriteQueue>(ref _writeQueue, ref _writeQueueLooked), cancellationToken);
        }
        finally
        {
            ChangeTracker.AutoDetectChangesEnabled = true;
        }

        Committed(ranked);
    }

    // The rankings take a save's moves once they are committed; inside a transaction of the caller's, which may
    // yet roll back, they are left to the rankings' next refresh.
    private void Committed(List<Account>? ranked)
    {
        if (ranked is not null && Database.CurrentTransaction is null)
        {
            Interceptor(ref _rankings, ref _rankingsLooked)?.Committed(ranked);
        }
    }

    // Found once per context instance; pooled instances keep their options, so the lookup is not repeated per save.
    private SqliteWriteGate? WriteGate => Interceptor(ref _writeGate, ref _writeGateLooked);

    private T? Interceptor<T>(ref T? found, ref bool looked)
        where T : class, IInterceptor
    {
        if (!looked)
        {
            found = this.GetService<IDbContextOptions>().FindExtension<CoreOptionsExtension>()?.Interceptors?.OfType<T>().FirstOrDefault();
            looked = true;
        }

        return found;
    }

    // Every change to an account row moves its version on, so a second writer that read the same row
    // matches no row with its UPDATE and has to start again from the new balance. Returns the accounts the save
    // adds or changes, for the rankings once it has committed; null for none.
    private List<Account>? BumpAccountVersions()
    {
        List<Account>? changed = null;
        foreach (var entry in ChangeTracker.Entries<Account>())
        {
            if (entry.State == EntityState.Modified)
            {
                // Through the entry, so the tracker knows of it without looking for changes again.
                entry.Property(a => a.Version).CurrentValue = entry.Entity.Version + 1;
            }

            if (entry.State is EntityState.Added or EntityState.Modified)
            {
                (changed ??= []).Add(entry.Entity);
            }
        }

        return changed;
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
            // What the rankings' refresh reads: the rows changed since its last look.
            account.HasIndex(a => a.ChangeStamp);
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
