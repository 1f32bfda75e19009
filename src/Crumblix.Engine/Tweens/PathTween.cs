namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>
/// Moves an object from where it is through a list of points in order, at an even speed along the way: the
/// eased progress is a share of the path's length, so long legs take longer than short ones.
/// </summary>
internal sealed class PathTween : TransformTween
{
    // Enough for the length of a curved leg to be right to well under a percent.
    private const int CurveSamples = 16;

    private readonly Vector3[] _points;
    private readonly PathType _type;
    private Vector3[] _nodes = [];
    private float[] _distances = [];
    private int _samplesPerLeg = 1;

    public PathTween(TweenEngine engine, GameObject target, TransformChannel channel, IReadOnlyList<Vector3> points, PathType type, float duration)
        : base(engine, target, channel, duration)
    {
        _points = new Vector3[points.Count];
        for (var i = 0; i < _points.Length; i++) _points[i] = points[i];
        _type = type;
    }

    internal override void Begin()
    {
        _nodes = new Vector3[_points.Length + 1];
        _nodes[0] = Read();
        _points.CopyTo(_nodes, 1);

        // Distance along the path at evenly spaced parameters of every leg, to turn a distance back into a point.
        _samplesPerLeg = _type == PathType.Curve ? CurveSamples : 1;
        var legs = _nodes.Length - 1;
        _distances = new float[legs * _samplesPerLeg + 1];
        var previous = _nodes[0];
        for (var i = 1; i < _distances.Length; i++)
        {
            var p = PointAt((i - 1) / _samplesPerLeg, ((i - 1) % _samplesPerLeg + 1) / (float)_samplesPerLeg);
            _distances[i] = _distances[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    internal override void Apply(float t, float eased)
    {
        var total = _distances[^1];
        if (eased <= 0f) { Write(_nodes[0]); return; }
        if (eased >= 1f || total <= 0f) { Write(_nodes[^1]); return; }

        var distance = eased * total;
        var k = LastSampleAtOrBefore(distance);
        var span = _distances[k + 1] - _distances[k];
        var frac = span > 0f ? (distance - _distances[k]) / span : 0f;
        Write(PointAt(k / _samplesPerLeg, (k % _samplesPerLeg + frac) / _samplesPerLeg));
    }

    private int LastSampleAtOrBefore(float distance)
    {
        int lo = 0, hi = _distances.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private Vector3 PointAt(int leg, float u)
    {
        if (_type == PathType.Linear) return TweenMath.Lerp(_nodes[leg], _nodes[leg + 1], u);
        return TweenMath.CatmullRom(Node(leg - 1), _nodes[leg], _nodes[leg + 1], Node(leg + 2), u);
    }

    /// <summary>A node, with the ends mirrored outwards so the curve leaves the first and reaches the last point head-on.</summary>
    private Vector3 Node(int i)
    {
        var last = _nodes.Length - 1;
        if (i < 0) return 2f * _nodes[0] - _nodes[1];
        if (i > last) return 2f * _nodes[last] - _nodes[last - 1];
        return _nodes[i];
    }
}
