namespace Crumblix.Game.Services.DataStore;

/// <summary>What opening a stored text gave: the text and its form, or why it did not open.</summary>
public readonly record struct OpenedText(string? Text, StoreFormat Format, string? Problem)
{
    public static OpenedText Failed(string problem) => new(null, StoreFormat.Sealed, problem);

    public bool Ok => Text is not null;
}
