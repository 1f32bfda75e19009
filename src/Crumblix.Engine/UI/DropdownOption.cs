namespace Crumblix.Engine.UI;

/// <summary>One entry of a drop-down list: its text and an optional picture (a sprite id).</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text, string? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text { get; set; }

    public string? image { get; set; }
}
