namespace Plumeway.Platform.Rendering;

/// <summary>
/// A full-screen image pass over the world layer (grey-out, vignette, colour wash) that stays on while this component is enabled;
/// passes are applied in the order they were enabled.
/// </summary>
public sealed class FullScreenPass : Component
{
    public ScreenEffect Effect;

    public ScreenEffectKind Kind
    {
        get => Effect.Kind;
        set => Effect.Kind = value;
    }

    public float Strength
    {
        get => Effect.Strength;
        set => Effect.Strength = value;
    }

    public Color32 Color
    {
        get => Effect.Color;
        set => Effect.Color = value;
    }

    internal override void AttachToEngine(Engine engine) => engine.AddPass(this);

    internal override void DetachFromEngine(Engine engine) => engine.RemovePass(this);
}
