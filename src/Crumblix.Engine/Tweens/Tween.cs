namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;

/// <summary>
/// Starts tweens on game objects and plain values. Durations are in seconds of game time (see
/// <see cref="TweenHandle.SetUnscaled"/> for real time); the ease is linear unless set. A tween takes its start
/// values when its delay has passed. Rotations are degrees about z.
/// </summary>
public static class Tween
{
    private static TweenEngine EngineOf(EngineObject? target) => target switch
    {
        GameObject go => go.World.Tweens,
        Component c => c.World.Tweens,
        _ => World.Current.Tweens,
    };

    private static TweenHandle To(GameObject target, TransformChannel channel, Vector3 value, bool relative, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = EngineOf(target);
        return engine.Add(engine.TransformTo(target, channel, value, relative, duration));
    }

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle MoveTo(GameObject target, Vector3 position, float duration) =>
        To(target, TransformChannel.Position, position, relative: false, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static TweenHandle MoveLocalTo(GameObject target, Vector3 localPosition, float duration) =>
        To(target, TransformChannel.LocalPosition, localPosition, relative: false, duration);

    /// <summary>Moves by an amount in the parent's space.</summary>
    public static TweenHandle MoveBy(GameObject target, Vector3 amount, float duration) =>
        To(target, TransformChannel.LocalPosition, amount, relative: true, duration);

    /// <summary>Moves from where the object is through the world points in order, at an even speed along the way.</summary>
    public static TweenHandle MovePath(GameObject target, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear) =>
        Path(target, TransformChannel.Position, points, duration, type);

    /// <summary>Like <see cref="MovePath"/>, with points in the parent's space.</summary>
    public static TweenHandle MoveLocalPath(GameObject target, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear) =>
        Path(target, TransformChannel.LocalPosition, points, duration, type);

    private static TweenHandle Path(GameObject target, TransformChannel channel, IReadOnlyList<Vector3> points, float duration, PathType type)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(points);
        var engine = EngineOf(target);
        return engine.Add(new PathTween(engine, target, channel, points, type, duration));
    }

    /// <summary>Scales to a local scale.</summary>
    public static TweenHandle ScaleTo(GameObject target, Vector3 scale, float duration) =>
        To(target, TransformChannel.LocalScale, scale, relative: false, duration);

    /// <summary>Turns to a world rotation, the way the numbers go: from 0 to −1800 is five whole turns.</summary>
    public static TweenHandle RotateTo(GameObject target, float degrees, float duration) =>
        To(target, TransformChannel.Rotation, new Vector3(0f, 0f, degrees), relative: false, duration);

    /// <summary>Turns by an angle.</summary>
    public static TweenHandle RotateBy(GameObject target, float degrees, float duration) =>
        To(target, TransformChannel.LocalRotation, new Vector3(0f, 0f, degrees), relative: true, duration);

    /// <summary>Knocks the position by the amount (parent's space); it swings and settles back where it was.</summary>
    public static TweenHandle PunchPosition(GameObject target, Vector3 amount, float duration, float oscillations = 5f) =>
        Punch(target, TransformChannel.LocalPosition, amount, duration, oscillations);

    /// <summary>Knocks the local scale by the amount; it swings and settles back.</summary>
    public static TweenHandle PunchScale(GameObject target, Vector3 amount, float duration, float oscillations = 5f) =>
        Punch(target, TransformChannel.LocalScale, amount, duration, oscillations);

    /// <summary>Knocks the rotation by the angle; it swings and settles back.</summary>
    public static TweenHandle PunchRotation(GameObject target, float degrees, float duration, float oscillations = 5f) =>
        Punch(target, TransformChannel.LocalRotation, new Vector3(0f, 0f, degrees), duration, oscillations);

    private static TweenHandle Punch(GameObject target, TransformChannel channel, Vector3 amount, float duration, float oscillations)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = EngineOf(target);
        return engine.Add(engine.Punch(target, channel, amount, duration, oscillations));
    }

    /// <summary>Jolts the position by random offsets within the amount, dying away to where it was.</summary>
    public static TweenHandle ShakePosition(GameObject target, Vector3 amount, float duration, float frequency = 10f) =>
        Shake(target, TransformChannel.LocalPosition, amount, duration, frequency);

    /// <summary>Wobbles the rotation by random angles within ±degrees, dying away to where it was.</summary>
    public static TweenHandle ShakeRotation(GameObject target, float degrees, float duration, float frequency = 10f) =>
        Shake(target, TransformChannel.LocalRotation, new Vector3(0f, 0f, degrees), duration, frequency);

    private static TweenHandle Shake(GameObject target, TransformChannel channel, Vector3 amount, float duration, float frequency)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = EngineOf(target);
        return engine.Add(engine.Shake(target, channel, amount, duration, frequency));
    }

    /// <summary>Animates a number, reporting each step; with an owner, the tween ends when the owner is destroyed.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onValue, EngineObject? owner = null) =>
        Value(from, to, duration, static (a, b, t) => TweenMath.Lerp(a, b, t), onValue, owner);

    public static TweenHandle Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue, EngineObject? owner = null) =>
        Value(from, to, duration, static (a, b, t) => TweenMath.Lerp(a, b, t), onValue, owner);

    public static TweenHandle Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue, EngineObject? owner = null) =>
        Value(from, to, duration, static (a, b, t) => TweenMath.Lerp(a, b, t), onValue, owner);

    public static TweenHandle Value(Color from, Color to, float duration, Action<Color> onValue, EngineObject? owner = null) =>
        Value(from, to, duration, static (a, b, t) => TweenMath.Lerp(a, b, t), onValue, owner);

    private static TweenHandle Value<T>(T from, T to, float duration, Func<T, T, float, T> lerp, Action<T> onValue, EngineObject? owner)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var engine = EngineOf(owner);
        return engine.Add(new ValueTween<T>(engine, owner, from, to, duration, lerp, onValue));
    }

    /// <summary>Stops the running world's tweens with this name.</summary>
    public static int Stop(string name, bool jumpToEnd = false) => World.Current.Tweens.Stop(name, jumpToEnd);

    /// <summary>Stops every tween of the object.</summary>
    public static int Stop(EngineObject target, bool jumpToEnd = false) => EngineOf(target).Stop(target, jumpToEnd);

    /// <summary>Stops the object's tweens that have this name.</summary>
    public static int Stop(EngineObject target, string name, bool jumpToEnd = false) => EngineOf(target).Stop(target, name, jumpToEnd);

    public static void StopAll(bool jumpToEnd = false) => World.Current.Tweens.StopAll(jumpToEnd);

    public static bool IsTweening(EngineObject target, string? name = null) => EngineOf(target).IsTweening(target, name);
}
