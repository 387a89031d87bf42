using System.Data.Common;

namespace Plumeway.Server.Data;

/// <summary>One planned statement of a direct write; <see cref="MustMatchOne"/> for an UPDATE guarded by its row's version.</summary>
public sealed record DirectStatement(DbCommand Command, bool MustMatchOne, string What);
