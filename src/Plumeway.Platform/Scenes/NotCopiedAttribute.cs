namespace Plumeway.Platform;

/// <summary>
/// Marks a component field as the copy's own: what the component builds for itself once (a timer bound to it, a cached
/// handler). Instantiating leaves the field at its default instead of sharing the original's value, and resetting a kept copy
/// for reuse leaves the field as that copy had it, so the component does not build it again at every reuse.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
