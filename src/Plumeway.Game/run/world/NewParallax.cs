using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Run;

/// <summary>
/// A background strip of three images (left, centre, right) that scrolls left; each image leaving on the left comes back on
/// the right with a sprite drawn at random from the list, so the strip never repeats in a fixed pattern.
/// </summary>
public sealed class NewParallax : Component
{
    public List<Sprite> parallaxSprites = new();
    public SceneObject? startImage;
    public float speed = 1f;

    private SceneObject? _left;
    private SceneObject? _centre;
    private SceneObject? _right;
    private float _length;

    public float Length => _length;

    public SceneObject? CentreImage => _centre;

    protected override void OnStarted()
    {
        if (startImage is null || parallaxSprites.Count == 0)
        {
            return;
        }
        _centre = startImage;
        var parent = startImage.Parent;
        var renderer = startImage.GetComponent<SpriteRenderer>();
        var width = renderer is { Sprite: { } sprite } ? (renderer.Size == Vector2.Zero ? sprite.WorldSize.X : renderer.Size.X) * MathF.Abs(startImage.Transform.LossyScale.X) : 0f;
        _length = width;
        _left = Copy(parent, -_length);
        _right = Copy(parent, _length);
    }

    protected override void OnUpdate()
    {
        if (_centre is null || LevelManager.Existing is not { } level)
        {
            return;
        }
        var dx = speed / 300f * level.Speed * Time.DeltaTime;
        Shift(_left!, dx);
        Shift(_centre, dx);
        Shift(_right!, dx);
        // A boost at top speed can carry the strip more than one image along in a frame: rotate until it is back in place.
        while (_length > 0f && _centre.Transform.LocalPosition.X < -_length / 2f)
        {
            var moved = _left!;
            RandomSprite(moved);
            var local = moved.Transform.LocalPosition;
            moved.Transform.LocalPosition = new Vector3(_right!.Transform.LocalPosition.X + _length, local.Y, local.Z);
            _left = _centre;
            _centre = _right;
            _right = moved;
        }
    }

    private SceneObject Copy(SceneObject? parent, float x)
    {
        var copy = Engine.Instantiate(startImage!, parent);
        var local = startImage!.Transform.LocalPosition;
        copy.Transform.LocalPosition = new Vector3(x, local.Y, 0);
        RandomSprite(copy);
        return copy;
    }

    private void RandomSprite(SceneObject image)
    {
        if (image.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = parallaxSprites[Engine.Random.Next(parallaxSprites.Count)];
        }
    }

    private static void Shift(SceneObject image, float dx)
    {
        var local = image.Transform.LocalPosition;
        image.Transform.LocalPosition = new Vector3(local.X - dx, local.Y, local.Z);
    }
}
