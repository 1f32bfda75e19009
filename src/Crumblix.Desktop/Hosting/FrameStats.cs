namespace Crumblix.Desktop.Hosting;

using System.Globalization;

/// <summary>
/// How long frames took: the work of a frame (input, game, drawing) apart from waiting for the display. The first
/// frame is kept apart, since it also draws every picture and uploads it; so are any warm-up frames after it.
/// </summary>
/// <param name="warmUpFrames">Frames after the first that are not counted (a scene settling before a measurement).</param>
internal sealed class FrameStats(int warmUpFrames = 0)
{
    private readonly List<double> _workMs = new();
    private readonly List<FrameSplit> _splits = new();
    private readonly List<long> _allocated = new();
    private double _totalSeconds;
    private FrameSplit _splitSum;

    public int Frames { get; private set; }

    public double FirstFrameMs { get; private set; }

    /// <summary>When the first frame was on screen, in milliseconds since the process started; 0 before that.</summary>
    public double FirstDrawnSinceStartMs { get; set; }

    /// <summary>The frames the figures below are taken over.</summary>
    public int CountedFrames => _workMs.Count;

    /// <summary>The work of each counted frame, in order.</summary>
    public IReadOnlyList<double> WorkMs => _workMs;

    /// <summary>Pictures drawn in the middle of a frame after the first (each one a hitch): the window sets it when it closes.</summary>
    public int PicturesDrawnAfterFirstFrame { get; set; }

    /// <summary>Bytes the frame loop's thread allocated in each counted frame, in order.</summary>
    public IReadOnlyList<long> AllocatedBytes => _allocated;

    /// <summary>Mean bytes allocated a counted frame.</summary>
    public double MeanAllocatedBytes => _allocated.Count == 0 ? 0 : _allocated.Average();

    public void Add(double workMilliseconds, double frameSeconds, FrameSplit split = default, long allocatedBytes = 0)
    {
        if (Frames++ == 0)
        {
            FirstFrameMs = workMilliseconds;
            return;
        }
        if (Frames <= 1 + warmUpFrames) return;
        _workMs.Add(workMilliseconds);
        _allocated.Add(allocatedBytes);
        _splits.Add(split);
        _totalSeconds += frameSeconds;
        _splitSum += split;
    }

    /// <summary>How the work of each counted frame was split, in order.</summary>
    public IReadOnlyList<FrameSplit> Splits => _splits;

    /// <summary>The mean split of the counted frames.</summary>
    public FrameSplit MeanSplit => _splitSum.Over(_workMs.Count);

    /// <summary>Each part's own 95th percentile over the counted frames (they need not come from the same frame).</summary>
    public FrameSplit Percentile95Split => new(
        Percentile95(_splits.Select(s => s.GameMs)), Percentile95(_splits.Select(s => s.PrepareMs)),
        Percentile95(_splits.Select(s => s.DrawMs)), Percentile95(_splits.Select(s => s.SubmitMs)));

    /// <summary>Mean work of the counted frames.</summary>
    public double MeanWorkMs => _workMs.Count == 0 ? 0 : _workMs.Average();

    public double SlowestWorkMs => _workMs.Count == 0 ? 0 : _workMs.Max();

    /// <summary>The work time that 95% of the counted frames stay under.</summary>
    public double Percentile95WorkMs => Percentile95(_workMs);

    /// <summary>Frames per second over the counted frames, waits for the display included.</summary>
    public double FramesPerSecond => _totalSeconds <= 0 ? 0 : _workMs.Count / _totalSeconds;

    public static double Percentile95(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
    }

    public override string ToString()
    {
        var s = MeanSplit;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Frames} frames (first {FirstFrameMs:0.0} ms, on screen {FirstDrawnSinceStartMs:0} ms after the process started; then work per frame {MeanWorkMs:0.00} ms mean, {Percentile95WorkMs:0.00} ms 95th percentile, {SlowestWorkMs:0.00} ms max, {FramesPerSecond:0.0} frames a second; " +
            $"of the mean: game {s.GameMs:0.00} ms, draw preparation {s.PrepareMs:0.00} ms, batching {s.DrawMs:0.00} ms, GL submission {s.SubmitMs:0.00} ms)");
    }
}
