namespace Crumblix.Engine;

/// <summary>The sorting layers from back to front. Unknown names sort with "Default".</summary>
public static class SortingLayers
{
    private static readonly string[] s_order =
        ["Background", "Default", "Tile", "Waffle", "Item", "Cage", "Effect", "Foreground", "UI"];

    public static IReadOnlyList<string> Order => s_order;

    public static int IndexOf(string? layer)
    {
        if (layer is null) return 1;
        var i = Array.IndexOf(s_order, layer);
        return i < 0 ? 1 : i;
    }
}
