namespace Plumeway.Platform.Rendering;

public enum ScreenEffectKind : byte
{
    None,
    /// <summary>Strength 0..1 towards grey.</summary>
    Grayscale,
    /// <summary>Darkened corners, strength 0..1.</summary>
    Vignette,
    /// <summary>A colour laid over the whole frame with the colour's alpha times strength.</summary>
    ColorOverlay,
}

/// <summary>A full-screen image pass applied to the world layer after it is drawn.</summary>
public struct ScreenEffect
{
    public ScreenEffectKind Kind;
    public float Strength;
    public Color32 Color;
}
