using BenchmarkDotNet.Running;
using GinRummy.Benchmarks;

// "--duels [SEEDS] [FIRST]" plays the opponents against each other instead of running benchmarks.
if (args.Length > 0 && args[0] == "--duels")
{
    var seeds = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 10000;
    var first = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 1;
    return OpponentDuels.Run(seeds, first);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
