using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>Marks a camera that <see cref="ScreenScaler"/> leaves as it is.</summary>
public sealed class ScreenScalerIgnore : Component { }
