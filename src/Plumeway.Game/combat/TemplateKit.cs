using System.Numerics;
using Plumeway.Game.Content;
using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Audio;
using Plumeway.Platform.Physics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Combat;

/// <summary>Small builders the pickup, bullet, enemy and effect templates share.</summary>
internal static class TemplateKit
{
    public const string TemplateFolder = "Templates/";

    public static Sprite Sprite(Engine engine, string path) => engine.Resources.Load<Sprite>(path);

    /// <summary>Sprite frames folder + 0, 1, ... as the art names them.</summary>
    public static Sprite[] Frames(Engine engine, string folder, int count)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = Sprite(engine, ArtPaths.Frame(folder, i));
        }
        return frames;
    }

    /// <summary>A sound if the content has synthesised it; a pickup without one is silent rather than broken.</summary>
    public static SoundClip? Clip(Engine engine, string path) => engine.Resources.TryLoad<SoundClip>(path, out var clip) ? clip : null;

    public static SpriteRenderer Picture(SceneObject target, Sprite sprite, Vector2 size, string layer, int order = 0, Color32? tint = null) =>
        target.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, SortingLayerName = layer, SortingOrder = order, Tint = tint ?? Color32.White });

    /// <summary>A flip-book: the frames played over <paramref name="length"/> seconds, looping or once.</summary>
    public static Animator Flipbook(SceneObject target, Sprite[] frames, float length, bool loop = true, string state = "Play")
    {
        var animator = target.AddComponent<Animator>();
        animator.AddState(state, length, loop, frames);
        return animator;
    }

    public static CircleCollider2D Trigger(SceneObject target, float radius) =>
        target.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = true });

    public static BoxCollider2D TriggerBox(SceneObject target, Vector2 size) =>
        target.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });

    /// <summary>A body the physics needs for trigger contacts between two objects that move by code (bullets and enemies).</summary>
    public static Rigidbody2D KinematicBody(SceneObject target) =>
        target.AddComponent(new Rigidbody2D { IsKinematic = true, GravityScale = 0f });

    public static Template Keep(Engine engine, Template template)
    {
        engine.Resources.Register(TemplateFolder + template.Name, template);
        return template;
    }
}
