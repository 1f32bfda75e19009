/*
 * Lets subclasses do plain vector arithmetic on whichever channel was chosen. Their Begin samples
 * the start through Read, and their Apply sends each result through Write. A recycled handle goes
 * through Release, then Reset, before either may run again.
 */
namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>A tween that drives one channel of a game object's transform.</summary>
internal abstract class TransformTween : TweenHandle
{
    private Transform _transform;
    private TransformChannel _channel;

    protected TransformTween(TweenEngine engine, GameObject target, TransformChannel channel, float duration)
        : base(engine, target, duration)
    {
        _transform = target.transform;
        _channel = channel;
    }

    private protected void Reset(GameObject target, TransformChannel channel, float duration)
    {
        // Also clears the name, delay, loops and handlers, so nothing carries over from the
        // handle's last tween.
        Reset(target, duration);
        _transform = target.transform;
        _channel = channel;
    }

    internal override void Release()
    {
        base.Release();
        // Keeps a spare handle from holding the old transform in memory; Read and Write would
        // throw until Reset assigns another.
        _transform = null!;
    }

    protected Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _transform.position,
        TransformChannel.LocalPosition => _transform.localPosition,
        TransformChannel.LocalScale => _transform.localScale,
        TransformChannel.Rotation => new Vector3(0f, 0f, _transform.rotation),
        _ => new Vector3(0f, 0f, _transform.localRotation),
    };

    protected void Write(Vector3 value)
    {
        switch (_channel)
        {
            case TransformChannel.Position: _transform.position = value; break;
            case TransformChannel.LocalPosition: _transform.localPosition = value; break;
            case TransformChannel.LocalScale: _transform.localScale = value; break;
            // X and Y are dropped: turning by 90 from 30 arrives as (0, 0, 120) and sets 120.
            case TransformChannel.Rotation: _transform.rotation = value.Z; break;
            default: _transform.localRotation = value.Z; break;
        }
    }
}
