namespace Plumeway.Platform;

/// <summary>
/// A component a pool adds to its copies, not found in the template: a copy that comes back from the survivor store switched off
/// keeps it as it is (the pool re-points it), where any other component the template lacks rules the copy out.
/// </summary>
public interface IKeptOnReuse
{
}
