namespace Crumblix.Engine.Tweens;

using System.Collections.ObjectModel;

/// <summary>
/// One handler of a tween (start, update or complete): a plain action, one called with an argument table, or one
/// called with a state object (a static handler then costs nothing per tween).
/// </summary>
internal readonly struct TweenHandler
{
    private readonly object? _handler;
    private readonly object? _state;
    private readonly Action<object, object?>? _invoke;

    private static readonly Action<object, object?> s_withArgs =
        static (handler, args) => ((Action<IReadOnlyDictionary<string, object?>>)handler)((IReadOnlyDictionary<string, object?>)args!);

    public TweenHandler(Action plain)
    {
        _handler = plain;
        _state = null;
        _invoke = null;
    }

    public TweenHandler(Action<IReadOnlyDictionary<string, object?>> withArgs, IReadOnlyDictionary<string, object?>? args)
    {
        _handler = withArgs;
        _state = args ?? ReadOnlyDictionary<string, object?>.Empty;
        _invoke = s_withArgs;
    }

    private TweenHandler(object handler, object? state, Action<object, object?> invoke)
    {
        _handler = handler;
        _state = state;
        _invoke = invoke;
    }

    public static TweenHandler WithState<TState>(Action<TState> handler, TState state) where TState : class =>
        new(handler, state, StateCall<TState>.Invoke);

    public bool IsSet => _handler is not null;

    public void Invoke()
    {
        if (_handler is null) return;
        if (_invoke is null) ((Action)_handler)();
        else _invoke(_handler, _state);
    }

    private static class StateCall<TState> where TState : class
    {
        public static readonly Action<object, object?> Invoke = static (handler, state) => ((Action<TState>)handler)((TState)state!);
    }
}
