using BenchmarkDotNet.Running;
using Plumeway.Benchmarks;

if (args.Length > 0 && args[0] == "probe")
{
    if (Array.IndexOf(args, "trace") > 0)
    {
        // Read once when the engine's trace is first touched: set before anything of the engine runs.
        Environment.SetEnvironmentVariable("PLUMEWAY_ALLOCATION_TRACE", "1");
    }
    return RunProbe.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program;
