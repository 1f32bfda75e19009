namespace Crumblix.Tools.Play;

/// <summary>The board broke one of its rules between frames; the message names the cell or counter.</summary>
public sealed class BoardInvariantException(string message) : InvalidOperationException(message);
