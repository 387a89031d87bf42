using System.Numerics;

namespace Plumeway.Platform.Art;

/// <summary>One entry of an <see cref="ArtBook"/>: a named drawing function and the sprite it becomes.</summary>
public sealed record SpriteArt(string Path, int Width, int Height, Vector2 Pivot, float PixelsPerUnit, Action<ArtCanvas> Draw);
