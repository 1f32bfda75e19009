namespace Crumblix.Game.Board;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;

/// <summary>The templates the pools hand out: the touch ring shown where a swap begins.</summary>
public sealed class PoolObjects : SingletonMono<PoolObjects>
{
    public const string CircleEffectPath = "Prefabs/PlayScene/Circle";

    public Template circleEffect = null!;

    protected override void AwakeSingleton() =>
        circleEffect = World.Templates.Load(CircleEffectPath)
            ?? throw new InvalidOperationException($"The touch ring's template '{CircleEffectPath}' is not registered.");
}
