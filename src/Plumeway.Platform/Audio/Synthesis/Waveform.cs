/*
 * Selects the formula Synth.RenderInto evaluates for each sample.
 */
namespace Plumeway.Platform.Audio.Synthesis;

public enum Waveform : byte
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
