namespace Plumeway.Platform;

/// <summary>
/// An object tree kept outside every scene and copied into one on demand (screens, pickups, enemies, effects). Build it with
/// <see cref="Root"/>: <c>CreateChild</c> and <c>AddComponent</c> work as in a scene but no hook runs until a copy is
/// instantiated. Copies are named after the root with "(Clone)" appended; see <see cref="Component"/> for how fields copy.
/// </summary>
public sealed class Template
{
    public Template(string name)
    {
        Root = new SceneObject(name);
    }

    public string Name => Root.Name;

    public SceneObject Root { get; }

    public override string ToString() => Name;
}
