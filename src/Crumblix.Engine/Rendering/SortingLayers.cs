namespace Crumblix.Engine.Rendering;

/// <summary>
/// The sorting layers from back to front. Unknown names sort with "Default". Sprites on the layers from
/// <see cref="OnTopUI"/> on are drawn over the canvases, the way a piece flying to a panel of the screen is.
/// </summary>
public static class SortingLayers
{
    public const string OnTopUI = "On Top UI";

    private static readonly string[] s_order =
        ["Background", "Default", "Tile", "Waffle", "Item", "Cage", "Effect", "Foreground", "UI", OnTopUI];

    public static IReadOnlyList<string> Order => s_order;

    /// <summary>The index of the first layer drawn over the canvases.</summary>
    public static int FirstOverCanvas { get; } = Array.IndexOf(s_order, OnTopUI);

    /// <summary>Whether the name is one of the layers (an unknown one would silently sort with "Default").</summary>
    public static bool IsKnown(string? layer) => layer is not null && Array.IndexOf(s_order, layer) >= 0;

    public static int IndexOf(string? layer)
    {
        if (layer is null) return 1;
        var i = Array.IndexOf(s_order, layer);
        return i < 0 ? 1 : i;
    }
}
