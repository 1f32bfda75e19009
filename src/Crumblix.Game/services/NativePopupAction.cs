namespace Crumblix.Game.Services;

/// <summary>One button of a custom native popup: its caption and what it does.</summary>
public sealed record NativePopupAction(string buttonText, Action? action);
