using BenchmarkDotNet.Running;
using Estelar.Bench;

if (args.Length > 0 && args[0] == "quick")
{
    QuickReport.Run(Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(RuntimeFrameBenchmark).Assembly).Run(args);
