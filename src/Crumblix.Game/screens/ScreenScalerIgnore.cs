namespace Crumblix.Game.Screens;

using Crumblix.Engine.Objects;

/// <summary>Marks a camera that <see cref="ScreenScaler"/> leaves as it is.</summary>
public sealed class ScreenScalerIgnore : Component { }
