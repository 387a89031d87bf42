using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Plumeway.Desktop.Rendering;

namespace Plumeway.Desktop;

/// <summary>
/// Where a window frame goes, phase by phase, with the renderer's counts: the breakdown <c>--profile</c> prints at the end.
/// Storage is allocated up front so recording a frame allocates nothing.
/// </summary>
internal sealed partial class FrameProfile
{
    public enum Phase
    {
        Input,
        Simulation,
        RenderList,
        Upload,
        Submit,
        Raster,
        Present,
    }

    private const int PhaseCount = 7;
    private static readonly string[] PhaseNames = ["input", "simulation", "renderList", "upload", "submit", "raster", "present"];

    private readonly double[] _ms;
    private readonly RenderStats[] _stats;
    private readonly long[] _allocated;
    private readonly long[] _cpuMicroseconds;
    private readonly int _capacity;
    private int _count;
    private long _mark;

    public FrameProfile(int capacity)
    {
        _capacity = Math.Max(1, capacity);
        _ms = new double[_capacity * PhaseCount];
        _stats = new RenderStats[_capacity];
        _allocated = new long[_capacity];
        _cpuMicroseconds = new long[_capacity];
    }

    /// <summary>Starts timing the next phase of the current frame.</summary>
    public void Mark() => _mark = Stopwatch.GetTimestamp();

    /// <summary>Ends a phase begun at the last <see cref="Mark"/> and starts the next one.</summary>
    public void End(Phase phase)
    {
        var now = Stopwatch.GetTimestamp();
        Add(phase, now - _mark);
        _mark = now;
    }

    /// <summary>Adds ticks measured elsewhere (the engine times its own render list inside the frame).</summary>
    public void Add(Phase phase, long ticks)
    {
        if (_count < _capacity)
        {
            _ms[_count * PhaseCount + (int)phase] += ticks * 1000.0 / Stopwatch.Frequency;
        }
    }

    /// <summary>Moves ticks from one phase to another (the render list was timed inside the simulation's span).</summary>
    public void Move(Phase from, Phase to, long ticks)
    {
        Add(from, -ticks);
        Add(to, ticks);
    }

    public void EndFrame(in RenderStats stats, long allocatedBytes)
    {
        if (_count < _capacity)
        {
            _stats[_count] = stats;
            _allocated[_count] = allocatedBytes;
            _cpuMicroseconds[_count] = ProcessCpuMicroseconds();
            _count++;
        }
    }

    /// <summary>Waits for the GPU (llvmpipe's raster threads) to finish what was submitted, so the wait is timed apart from the swap.</summary>
    public static void FinishGpu()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlFinish();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>
    /// CPU time of every thread of the process (the software rasteriser's threads among them): unlike wall time it barely
    /// moves with what else the machine runs, so it compares renderer changes on a shared machine.
    /// </summary>
    private static long ProcessCpuMicroseconds()
    {
        if (!OperatingSystem.IsLinux() || GetRusage(0, out var usage) != 0)
        {
            return 0;
        }
        return usage.UserSeconds * 1_000_000 + usage.UserMicroseconds + usage.SystemSeconds * 1_000_000 + usage.SystemMicroseconds;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out ResourceUsage usage);

    /// <summary>The head of Linux's <c>struct rusage</c> on 64-bit: user and system time; the counters after them are not read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        private unsafe fixed long _counters[14];
    }

    /// <summary>One JSON line: mean and 99th percentile of each phase, and the renderer's counts, over the frames after warm-up.</summary>
    public string Summary(int warmUp)
    {
        var first = Math.Min(warmUp, _count);
        var n = _count - first;
        var json = new StringBuilder(1024);
        json.Append(CultureInfo.InvariantCulture, $"{{\"profiledFrames\":{n}");
        if (n == 0)
        {
            return json.Append('}').ToString();
        }
        var column = new double[n];
        json.Append(",\"ms\":{");
        for (var p = 0; p < PhaseCount; p++)
        {
            for (var i = 0; i < n; i++)
            {
                column[i] = _ms[(first + i) * PhaseCount + p];
            }
            json.Append(CultureInfo.InvariantCulture, $"{(p > 0 ? "," : "")}\"{PhaseNames[p]}\":{Figures(column)}");
        }
        for (var i = 0; i < n; i++)
        {
            var total = 0.0;
            for (var p = 0; p < PhaseCount; p++)
            {
                total += _ms[(first + i) * PhaseCount + p];
            }
            column[i] = total;
        }
        json.Append(CultureInfo.InvariantCulture, $",\"total\":{Figures(column)}}}");
        AppendCount(json, "draws", column, first, n, static s => s.Draws);
        AppendCount(json, "textureSwitches", column, first, n, static s => s.TextureSwitches);
        AppendCount(json, "shapeSwitches", column, first, n, static s => s.ShapeSwitches);
        AppendCount(json, "clipChanges", column, first, n, static s => s.ClipChanges);
        AppendCount(json, "batchBreaks", column, first, n, static s => s.BatchBreaks);
        AppendCount(json, "glyphs", column, first, n, static s => s.Glyphs);
        AppendCount(json, "culled", column, first, n, static s => s.Culled);
        AppendCount(json, "effectMegapixels", column, first, n, static s => s.EffectPixels / 1e6);
        AppendCount(json, "coveredMegapixels", column, first, n, static s => s.CoveredPixels / 1e6);
        var framesAllocating = 0;
        long allocated = 0;
        for (var i = first; i < _count; i++)
        {
            allocated += _allocated[i];
            framesAllocating += _allocated[i] > 0 ? 1 : 0;
        }
        var cpuMsPerFrame = n > 1 ? (_cpuMicroseconds[_count - 1] - _cpuMicroseconds[first]) / 1000.0 / (n - 1) : 0;
        json.Append(CultureInfo.InvariantCulture, $",\"cpuMsPerFrame\":{cpuMsPerFrame:0.##}");
        json.Append(CultureInfo.InvariantCulture, $",\"allocatedBytes\":{allocated},\"framesAllocating\":{framesAllocating}}}");
        return json.ToString();
    }

    private void AppendCount(StringBuilder json, string name, double[] column, int first, int n, Func<RenderStats, double> pick)
    {
        for (var i = 0; i < n; i++)
        {
            column[i] = pick(_stats[first + i]);
        }
        json.Append(CultureInfo.InvariantCulture, $",\"{name}\":{Figures(column)}");
    }

    private static string Figures(double[] column)
    {
        var sorted = (double[])column.Clone();
        Array.Sort(sorted);
        var mean = 0.0;
        foreach (var value in sorted)
        {
            mean += value;
        }
        mean /= sorted.Length;
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"{{\"mean\":{mean:0.###},\"p99\":{p99:0.###},\"max\":{sorted[^1]:0.###}}}");
    }
}
