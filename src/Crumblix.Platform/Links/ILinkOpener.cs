namespace Crumblix.Platform.Links;

/// <summary>Opens a web address (a store page, a shared link) outside the game.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the address; true when it could be handed to something that opens it.</summary>
    bool OpenUrl(string url);
}
