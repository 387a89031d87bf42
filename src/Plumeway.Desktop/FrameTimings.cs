using System.Globalization;

namespace Plumeway.Desktop;

/// <summary>Frame times of a window run, for the frame rate and the 99th-percentile frame time it prints at the end.</summary>
internal sealed class FrameTimings
{
    /// <summary>The first frames load textures and fonts; they say nothing about the steady frame rate.</summary>
    public const int WarmUpFrames = 120;

    private readonly List<double> _deltas = new(1 << 16);

    public void Add(double deltaSeconds) => _deltas.Add(deltaSeconds);

    public string Summary(int frames)
    {
        var steady = _deltas.Count > WarmUpFrames ? _deltas.GetRange(WarmUpFrames, _deltas.Count - WarmUpFrames) : new List<double>(_deltas);
        var total = 0.0;
        foreach (var delta in steady)
        {
            total += delta;
        }
        steady.Sort();
        var fps = total > 0 ? steady.Count / total : 0;
        var p99 = steady.Count > 0 ? steady[Math.Min(steady.Count - 1, (int)Math.Ceiling(steady.Count * 0.99) - 1)] * 1000 : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{{\"frames\":{frames},\"fps\":{fps:0.#},\"p99FrameMs\":{p99:0.###}}}");
    }
}
