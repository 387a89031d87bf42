/*
 * Tells which balance a ledger entry changed, stored as these integers.
 */
namespace Plumeway.Server.Data.Entities;

public enum Currency
{
    Gears = 0,
    Eggs = 1,
}
