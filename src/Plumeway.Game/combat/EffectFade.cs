/*
 * Sets scale and alpha from the time since the last enabling, so a pooled copy starts over at its
 * first size and full tint when it is shown again.
 */
using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Rendering;

namespace Plumeway.Game.Combat;

/// <summary>Fades a picture out while it grows (a flash, a ring); the effect's own timer removes the object.</summary>
public sealed class EffectFade : Component
{
    public float duration = 0.3f;
    public float startScale = 1f;
    public float endScale = 1.6f;

    private SpriteRenderer? _sprite;
    private Color32 _tint;
    private float _time;

    protected override void OnCreated()
    {
        _sprite = GetComponent<SpriteRenderer>();
        // Read once, before Apply lowers the alpha; reading it at each enabling would start a
        // reused copy from its faded tint.
        _tint = _sprite?.Tint ?? Color32.White;
    }

    protected override void OnEnabled()
    {
        _time = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        // Held at 1 after the duration; zero or less counts as finished. Scales 0.6 to 1.4 over
        // 0.25 s give t = 0.5, scale 1 and half alpha at 0.125 s.
        var t = duration > 0f ? Math.Clamp(_time / duration, 0f, 1f) : 1f;
        var scale = startScale + (endScale - startScale) * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_sprite is not null)
        {
            _sprite.Tint = _tint.WithAlpha(_tint.A / 255f * (1f - t));
        }
    }
}
