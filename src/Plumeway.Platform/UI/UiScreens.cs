using System.Numerics;

namespace Plumeway.Platform.UI;

/// <summary>
/// Opening screens the way every menu does: a template loaded by name, copied under a parent at local position zero and
/// scale one, stretched over it, and put directly below another child (the iris overlay) in drawing order so the
/// transition always covers it.
/// </summary>
public static class UiScreens
{
    /// <summary>Instantiates the template registered at <paramref name="templatePath"/> as a stretched child of <paramref name="parent"/>.</summary>
    public static SceneObject Open(Engine engine, string templatePath, SceneObject parent, SceneObject? below = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parent);
        var template = engine.Resources.Load<Template>(templatePath);
        return Open(engine, template, parent, below);
    }

    public static SceneObject Open(Engine engine, Template template, SceneObject parent, SceneObject? below = null)
    {
        var screen = engine.Instantiate(template, parent);
        screen.Transform.LocalPosition = Vector3.Zero;
        screen.Transform.LocalScale = Vector3.One;
        Graphic.EnsureRect(screen).Stretch();
        if (below is not null)
        {
            PlaceDirectlyBelow(screen, below);
        }
        return screen;
    }

    /// <summary>Moves <paramref name="target"/> among its siblings so it draws just before (under) <paramref name="sibling"/>.</summary>
    public static void PlaceDirectlyBelow(SceneObject target, SceneObject sibling)
    {
        if (target.Parent != sibling.Parent)
        {
            throw new InvalidOperationException($"'{target.Name}' and '{sibling.Name}' are not siblings.");
        }
        var index = sibling.SiblingIndex;
        if (target.SiblingIndex < index)
        {
            index--;
        }
        target.SiblingIndex = index;
    }
}
