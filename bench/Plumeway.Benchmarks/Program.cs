using BenchmarkDotNet.Running;
using Plumeway.Benchmarks;

if (args.Length > 0 && args[0] == "probe")
{
    return RunProbe.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program;
