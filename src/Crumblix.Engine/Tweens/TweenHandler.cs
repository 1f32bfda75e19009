namespace Crumblix.Engine.Tweens;

using System.Collections.ObjectModel;

/// <summary>One handler of a tween (start, update or complete) and the argument table it is called with.</summary>
internal readonly struct TweenHandler
{
    private readonly Action? _plain;
    private readonly Action<IReadOnlyDictionary<string, object?>>? _withArgs;
    private readonly IReadOnlyDictionary<string, object?> _args;

    public TweenHandler(Action plain)
    {
        _plain = plain;
        _withArgs = null;
        _args = ReadOnlyDictionary<string, object?>.Empty;
    }

    public TweenHandler(Action<IReadOnlyDictionary<string, object?>> withArgs, IReadOnlyDictionary<string, object?>? args)
    {
        _plain = null;
        _withArgs = withArgs;
        _args = args ?? ReadOnlyDictionary<string, object?>.Empty;
    }

    public bool IsSet => _plain is not null || _withArgs is not null;

    public void Invoke()
    {
        if (_plain is not null) _plain();
        else _withArgs?.Invoke(_args);
    }
}
