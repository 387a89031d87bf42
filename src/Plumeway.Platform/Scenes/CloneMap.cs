namespace Plumeway.Platform;

/// <summary>
/// During an instantiation, the pairing of each original object, transform and component with its copy, so references inside
/// the copied tree can be re-pointed. <see cref="Component"/>s may use it in their copy hook.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an original from the copied tree, or the original itself when it lies outside the tree.</summary>
    public T Remap<T>(T original)
        where T : class => _copies.TryGetValue(original, out var copy) ? (T)copy : original;

    public bool Contains(object original) => _copies.ContainsKey(original);

    internal void Add(object original, object copy) => _copies[original] = copy;

    internal void Clear() => _copies.Clear();

    internal object? RemapObject(object? original) =>
        original is not null && _copies.TryGetValue(original, out var copy) ? copy : original;
}
