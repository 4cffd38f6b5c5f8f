/*
 * Runs the allocation check on --alloc-check, by default over 1000 frames, otherwise
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Engine.Benchmarks;

if (args.Length > 0 && args[0] == "--alloc-check")
{
    AllocationCheck.Run(args.Length > 1 ? int.Parse(args[1]) : 1000);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
