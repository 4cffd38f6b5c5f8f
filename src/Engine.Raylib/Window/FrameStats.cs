using System.Diagnostics;
using System.Globalization;

namespace Engine.Raylib.Window;

/// <summary>CPU time per frame (input, update, draw-list build and render, up to the buffer swap), startup
/// time to the first presented frame, and peak memory, printed as one JSON line.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(4096);
    private long _frameStart;
    private readonly List<double> _frameAt = new(4096);
    private readonly long _created = Stopwatch.GetTimestamp();
    private readonly double _createdAtSeconds = ProcessSeconds();
    private int _repaintFrames;
    private double _repaintMsMax;

    public int Frames => _frameMs.Count;

    public double? StartupMs { get; private set; }

    /// <summary>Set while the art is painted again for a new size and sent to the GPU: such frames are
    /// counted apart too, the slowest of them reported as repaintMsMax.</summary>
    public bool Repainting { get; set; }

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        if (_frameStart != 0)
        {
            var ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
            _frameMs.Add(ms);
            _frameAt.Add(SinceStart());
            _frameStart = 0;
            if (Repainting)
            {
                _repaintFrames++;
                _repaintMsMax = Math.Max(_repaintMsMax, ms);
            }
        }
    }

    /// <summary>The slowest frame after the first (which opens the window and sends the first textures): its
    /// index from 0, CPU milliseconds and seconds since the process started; null with fewer than two frames.</summary>
    public (int Index, double Ms, double AtSeconds)? SlowestAfterFirst()
    {
        if (_frameMs.Count < 2)
        {
            return null;
        }

        var worst = 1;
        for (var i = 2; i < _frameMs.Count; i++)
        {
            if (_frameMs[i] > _frameMs[worst])
            {
                worst = i;
            }
        }

        return (worst, _frameMs[worst], _frameAt[worst]);
    }

    private double SinceStart() => _createdAtSeconds + Stopwatch.GetElapsedTime(_created).TotalSeconds;

    private static double ProcessSeconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>After the first buffer swap: how long since the process started.</summary>
    public void MarkPresented()
    {
        if (StartupMs == null)
        {
            using var self = Process.GetCurrentProcess();
            StartupMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
    }

    /// <summary>The nearest-rank percentile of the recorded frames (0 when none were).</summary>
    public double Percentile(double p)
    {
        if (_frameMs.Count == 0)
        {
            return 0;
        }

        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string ToJson(string mode)
    {
        using var self = Process.GetCurrentProcess();
        var peakMb = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        var max = _frameMs.Count == 0 ? 0 : _frameMs.Max();
        var gcMb = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
        var slowest = SlowestAfterFirst() ?? (0, 0, 0);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"mode\":\"{mode}\",\"frames\":{Frames},\"cpuMsP50\":{Percentile(50):0.###},\"cpuMsP99\":{Percentile(99):0.###},\"cpuMsMax\":{max:0.###},\"slowestAfterFirstMs\":{slowest.Ms:0.###},\"slowestFrame\":{slowest.Index},\"slowestAtS\":{slowest.AtSeconds:0.###},\"startupMs\":{StartupMs ?? 0:0.#},\"peakWorkingSetMb\":{peakMb:0.#},\"gcCommittedMb\":{gcMb:0.#},\"repaintFrames\":{_repaintFrames},\"repaintMsMax\":{_repaintMsMax:0.###}}}");
    }
}
