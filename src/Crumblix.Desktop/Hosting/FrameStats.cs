using System.Globalization;

namespace Crumblix.Desktop.Hosting;

/// <summary>
/// How long frames took: the work of a frame (input, game, drawing) apart from waiting for the display. The first
/// frame is kept apart, since it also draws every picture and uploads it.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _workMs = new();
    private double _totalSeconds;
    private FrameSplit _splitSum;

    public int Frames { get; private set; }

    public double FirstFrameMs { get; private set; }

    public void Add(double workMilliseconds, double frameSeconds, FrameSplit split = default)
    {
        if (Frames++ == 0)
        {
            FirstFrameMs = workMilliseconds;
            return;
        }
        _workMs.Add(workMilliseconds);
        _totalSeconds += frameSeconds;
        _splitSum += split;
    }

    /// <summary>The mean split of the frames after the first.</summary>
    public FrameSplit MeanSplit => _splitSum.Over(_workMs.Count);

    /// <summary>Mean work of the frames after the first.</summary>
    public double MeanWorkMs => _workMs.Count == 0 ? 0 : _workMs.Average();

    public double SlowestWorkMs => _workMs.Count == 0 ? 0 : _workMs.Max();

    /// <summary>The work time that 95% of the frames after the first stay under.</summary>
    public double Percentile95WorkMs
    {
        get
        {
            if (_workMs.Count == 0) return 0;
            var sorted = _workMs.Order().ToArray();
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        }
    }

    /// <summary>Frames per second after the first, waits for the display included.</summary>
    public double FramesPerSecond => _totalSeconds <= 0 ? 0 : _workMs.Count / _totalSeconds;

    public override string ToString()
    {
        var s = MeanSplit;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Frames} frames (first {FirstFrameMs:0.0} ms; then work per frame {MeanWorkMs:0.00} ms mean, {Percentile95WorkMs:0.00} ms 95th percentile, {SlowestWorkMs:0.00} ms max, {FramesPerSecond:0.0} frames a second; " +
            $"of the mean: game {s.GameMs:0.00} ms, draw preparation {s.PrepareMs:0.00} ms, batching {s.DrawMs:0.00} ms, GL submission {s.SubmitMs:0.00} ms)");
    }
}
