namespace Plumeway.Platform.Audio.Synthesis;

/// <summary>Attack, decay, sustain, release: how loud a note is over its life. Times in seconds, sustain a level 0..1.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free pluck: quick attack, falls to nothing.</summary>
    public static readonly Envelope Pluck = new(0.004f, 0.18f, 0f, 0.05f);

    /// <summary>Level at <paramref name="time"/> seconds for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0)
        {
            return 0;
        }
        if (time < gate)
        {
            return Held(time);
        }
        // Release starts from wherever the held part had reached, so a short note fades instead of clicking off.
        var from = Held(gate);
        if (Release <= 0)
        {
            return 0;
        }
        var t = (time - gate) / Release;
        return t >= 1 ? 0 : from * (1 - t);
    }

    private float Held(float time)
    {
        if (time < Attack)
        {
            return Attack <= 0 ? 1 : time / Attack;
        }
        var afterAttack = time - Attack;
        if (afterAttack < Decay)
        {
            return 1 + (Sustain - 1) * (afterAttack / Decay);
        }
        return Sustain;
    }
}
