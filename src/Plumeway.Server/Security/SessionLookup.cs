/*
 * Pairs a live session's id with its account's id.
 */
namespace Plumeway.Server.Security;

public sealed record SessionLookup(long SessionId, int AccountId);
