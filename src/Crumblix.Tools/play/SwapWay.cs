namespace Crumblix.Tools.Play;

using System.Numerics;

/// <summary>Which way a player drags a piece: screen directions, up being towards row 0.</summary>
public enum SwapWay { Up, Down, Left, Right }

public static class SwapWays
{
    /// <summary>The drag as a world offset of the given length.</summary>
    public static Vector2 Offset(this SwapWay way, float length) => way switch
    {
        SwapWay.Up => new Vector2(0f, length),
        SwapWay.Down => new Vector2(0f, -length),
        SwapWay.Left => new Vector2(-length, 0f),
        _ => new Vector2(length, 0f),
    };

    /// <summary>Reads "up", "down", "left" or "right".</summary>
    public static bool TryParse(string text, out SwapWay way)
    {
        switch (text)
        {
            case "up": way = SwapWay.Up; return true;
            case "down": way = SwapWay.Down; return true;
            case "left": way = SwapWay.Left; return true;
            case "right": way = SwapWay.Right; return true;
            default: way = default; return false;
        }
    }

    public static string Word(this SwapWay way) => way.ToString().ToLowerInvariant();
}
