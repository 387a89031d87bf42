/*
 * Runs the built game as a child process through GameProcess.Run and judges it from outside, by
 * exit code, output streams and the screenshot it leaves. xUnit creates a new instance for each
 * test case, so _folder is a fresh temp folder each time and holds that case's data directory;
 * Dispose deletes it afterwards. The tests depend on the game's command-line options, the wording
 * of its output and its JSON summary, so a change to those has to be matched here.
 */
using SkiaSharp;

namespace Plumeway.Desktop.Tests;

/// <summary>The real executable, end to end: a window that draws the showcase, and a headless run.</summary>
[Collection(WindowCollection.Name)]
public sealed class SmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _folder = Directory.CreateTempSubdirectory("plumeway-smoke-").FullName;

    [Fact]
    public void The_window_shows_a_scene_that_is_neither_blank_nor_uniform()
    {
        // With no display the test returns early and still counts as passed, so a green result on
        // such a machine says nothing about drawing.
        if (!Display.Available)
        {
            return;
        }
        var shot = Path.Combine(_folder, "shot.png");
        var outcome = GameProcess.Run(Timeout, "--screenshot", shot, "--at", "1.5", "--data-dir", Path.Combine(_folder, "data"));

        // The exit code comes first so that a crash is reported with its stderr and not as a
        // missing file.
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(1280, bitmap.Width);
        Assert.Equal(720, bitmap.Height);

        var colours = new HashSet<uint>();
        double sum = 0, sumSquares = 0;
        var count = 0;
        // Every fourth pixel both ways is enough: 320 by 180, or 57,600 samples.
        for (var y = 0; y < bitmap.Height; y += 4)
        {
            for (var x = 0; x < bitmap.Width; x += 4)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add((uint)c);
                var luma = 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;
                sum += luma;
                sumSquares += luma * luma;
                count++;
            }
        }
        var mean = sum / count;
        // Standard deviation as the mean of squares minus the squared mean. Half the samples at 0
        // and half at 24 give 288 - 144 = 144, so a deviation of 12, which just fails the check
        // below. Max stops a rounding error below zero from turning into NaN.
        var deviation = Math.Sqrt(Math.Max(0, sumSquares / count - mean * mean));
        // A two-tone frame could pass the brightness spread, so colours are counted as well.
        Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours: the frame looks blank or flat");
        Assert.True(deviation > 12, $"brightness varies by only {deviation:0.0}: the frame looks uniform");
        Assert.True(mean > 10, $"mean brightness {mean:0.0}: the frame is nearly black");
    }

    [Fact]
    public void A_headless_run_steps_its_frames_and_exits_cleanly()
    {
        var outcome = GameProcess.Run(Timeout, "--headless", "--frames", "600", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Stderr}");
        Assert.Contains("600 frames", outcome.Stdout);
        // 600 frames for 10 simulated seconds means a fixed step of 1/60 s, however fast the run
        // really goes.
        Assert.Contains("10 s simulated", outcome.Stdout);
    }

    [Fact]
    public void A_boost_bench_run_flies_far_faster_than_the_plain_run_and_reports_both_allocation_means()
    {
        double Distance(params string[] extra)
        {
            // The length of extra names the folder, data0 for the plain run and data1 for the
            // boosted one, so the second run cannot pick up what the first saved. Seed and frame
            // count are the same for both.
            var outcome = GameProcess.Run(Timeout, ["--headless", "--autoplay", "--summary", "--frames", "1500", "--seed", "3", .. extra,
                "--data-dir", Path.Combine(_folder, "data" + extra.Length)]);
            Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Stderr}");
            // The whole of stdout must be one JSON document; a stray line printed beside the
            // summary makes Parse throw.
            using var summary = System.Text.Json.JsonDocument.Parse(outcome.Stdout.Trim());
            Assert.True(summary.RootElement.TryGetProperty("warmAllocatedBytesPerFrame", out _), outcome.Stdout);
            Assert.True(summary.RootElement.TryGetProperty("allocatedBytesPerFrame", out _), outcome.Stdout);
            return summary.RootElement.GetProperty("distance").GetDouble();
        }

        var plain = Distance();
        var boosted = Distance("--bench-boost");

        // From the top speed with a boost's multiplier on it, the level goes by many times faster than from the start speed.
        Assert.True(boosted > 3 * plain, $"boosted {boosted}, plain {plain}");
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--warp")]
    [InlineData("--headless", "--scene", "no-such-scene")]
    public void Bad_command_lines_exit_with_code_2_and_say_why(params string[] args)
    {
        // The data directory goes after the bad arguments, so "--frames many" and the others are
        // read first.
        var outcome = GameProcess.Run(Timeout, [.. args, "--data-dir", Path.Combine(_folder, "data")]);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains("Plumeway: ", outcome.Stderr);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A child still holding a file must not fail the test; the temp folder is cleaned by the system.
        }
    }
}
