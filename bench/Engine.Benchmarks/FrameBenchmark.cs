using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>One headless frame (update, tweens, draw list) of a busy table; steady state allocates nothing.</summary>
[MemoryDiagnoser]
// Not sealed: the benchmark runner derives its own class from it.
public class FrameBenchmark
{
    private FrameScene? _scene;

    [GlobalSetup]
    public void Setup() => _scene = new FrameScene();

    [GlobalCleanup]
    public void Cleanup() => _scene?.Dispose();

    [Benchmark]
    public void Frame() => _scene!.Frame();
}
