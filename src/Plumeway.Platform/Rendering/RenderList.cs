namespace Plumeway.Platform.Rendering;

/// <summary>
/// Everything a frame draws, written by the engine and read by the host's renderer:
/// the world layer through the camera, full-screen passes over it, then the overlay (interface) in logical pixels.
/// </summary>
public sealed class RenderList
{
    public const int MaxEffects = 8;

    private readonly ScreenEffect[] _effects = new ScreenEffect[MaxEffects];

    public CameraView Camera;

    /// <summary>Logical screen size the overlay is laid out in (the host scales it to the window).</summary>
    public float LogicalWidth = 1280;
    public float LogicalHeight = 720;

    public CommandBuffer World { get; } = new(2048);
    public CommandBuffer Overlay { get; } = new(2048);

    public int EffectCount { get; private set; }
    public ReadOnlySpan<ScreenEffect> Effects => _effects.AsSpan(0, EffectCount);

    public void Clear()
    {
        World.Clear();
        Overlay.Clear();
        EffectCount = 0;
    }

    public void AddEffect(ScreenEffect effect)
    {
        if (EffectCount < MaxEffects)
        {
            _effects[EffectCount++] = effect;
        }
    }
}
