namespace Crumblix.Game.Analytics;

/// <summary>A configured reaction: <see cref="action"/> runs once the remote values are in, when the text of <see cref="key"/> equals <see cref="valueCheck"/>.</summary>
public sealed class RemoteUpdatedAct
{
    public string key = "";
    public string valueCheck = "";
    public Action? action;
}
