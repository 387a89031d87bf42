/*
 * Turns art paths and numbers into set-up scene objects for the level's builders. An instance is
 * needed only for loading, since sprites come from the engine's resources; the static helpers work
 * on whatever object they are given. Builders typically make a child, draw on it, then add a
 * collider sized from the sprite's WorldSize. Draw, Loop, Box and Circle each add a new component
 * and return it for further settings.
 */
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Content.Level;

/// <summary>Small builders the level's content shares: sprites by path, sprite children, looping frame animations and colliders.</summary>
internal sealed class LevelKit
{
    public LevelKit(Engine engine)
    {
        Engine = engine;
        Resources = engine.Resources;
    }

    public Engine Engine { get; }

    public Resources Resources { get; }

    public Sprite Sprite(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// Loads indices 0 to count - 1 in playing order. A count of zero gives an empty array, which
    /// fails for callers that read frames[0], as the saws do.
    /// </summary>
    public Sprite[] Frames(string folder, int count)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = Sprite(ArtPaths.Frame(folder, i));
        }
        return frames;
    }

    public static SpriteRenderer Draw(SceneObject target, Sprite sprite, string layer, int order = 0, Color32? tint = null)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        renderer.Tint = tint ?? Color32.White;
        return renderer;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector2 at, float scale = 1f)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = new Vector3(at, 0);
        child.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return child;
    }

    public static Animator Loop(SceneObject target, Sprite[] frames, float seconds, string state = "loop")
    {
        var animator = target.AddComponent<Animator>();
        animator.AddState(state, seconds, loop: true, frames: frames);
        return animator;
    }

    /// <summary>
    /// The offset moves the box's centre from the target's origin: a floor spire 2 units high
    /// passes height 1.72 and offset 0.86, so its box runs from 0 up to 1.72.
    /// </summary>
    public static BoxCollider2D Box(SceneObject target, Vector2 size, Vector2 offset, bool trigger = true)
    {
        var box = target.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(SceneObject target, float radius, bool trigger = true)
    {
        var circle = target.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }
}
