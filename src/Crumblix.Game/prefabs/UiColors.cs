namespace Crumblix.Game.Prefabs;

using Crumblix.Engine.Mathematics;

/// <summary>The few colours the screens share, so that every label and popup reads alike.</summary>
public static class UiColors
{
    public static readonly Color TextOutline = Color.FromHex("#5E3323");
    public static readonly Color DarkText = Color.FromHex("#5E3323");
    public static readonly Color LightText = Color.white;
    public static readonly Color Gold = Color.FromHex("#FFD34D");
}
