/*
 * Builds a FrameScene, whose constructor has already played its warm-up frames, then compares the
 * thread's allocation counter before and after the requested frames.
 */
namespace Engine.Benchmarks;

/// <summary>A quick in-process look at the frame's allocations, without a benchmark run.</summary>
internal static class AllocationCheck
{
    public static void Run(int frames)
    {
        using var scene = new FrameScene();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            scene.Frame();
        }

        // Read before the report is built, since formatting the strings allocates too.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{frames} frames allocated {bytes} bytes ({(double)bytes / frames:F1} per frame); " +
                          $"{scene.Host.Runtime.Tweens.Count} tweens running, " +
                          $"{scene.Host.Runtime.DrawList.Count} draw commands.");
    }
}
