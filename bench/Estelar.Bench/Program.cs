/*
 * Picks a runner by the first argument: "quick" and "window" are handled here, and any other
 * command line goes unchanged to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Estelar.Bench;

if (args.Length > 0 && args[0] == "quick")
{
    QuickReport.Run(Console.Out);
    return 0;
}
if (args.Length > 0 && args[0] == "window")
{
    // window [SCENE [FRAMES]]
    return WindowFlight.Run(args.Length > 1 ? args[1] : "Fase 3", args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3000);
}
BenchmarkSwitcher.FromAssembly(typeof(RuntimeFrameBenchmark).Assembly).Run(args);
return 0;
