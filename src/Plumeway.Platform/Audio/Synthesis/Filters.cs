namespace Plumeway.Platform.Audio.Synthesis;

/// <summary>One-pole filters: gentle slopes, cheap and stable, enough to take the edge off square waves and noise.</summary>
public static class Filters
{
    /// <param name="circular">For loops: start from the state the end of the buffer leaves, so the seam stays smooth.</param>
    public static void LowPass(Span<float> samples, float cutoff, int sampleRate, bool circular = false)
    {
        var alpha = Coefficient(cutoff, sampleRate);
        var state = 0f;
        if (circular)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                state += alpha * (samples[i] - state);
            }
        }
        for (var i = 0; i < samples.Length; i++)
        {
            state += alpha * (samples[i] - state);
            samples[i] = state;
        }
    }

    public static void HighPass(Span<float> samples, float cutoff, int sampleRate)
    {
        var alpha = Coefficient(cutoff, sampleRate);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low += alpha * (samples[i] - low);
            samples[i] -= low;
        }
    }

    private static float Coefficient(float cutoff, int sampleRate)
    {
        var x = 2f * MathF.PI * cutoff / sampleRate;
        return x / (x + 1f);
    }
}
