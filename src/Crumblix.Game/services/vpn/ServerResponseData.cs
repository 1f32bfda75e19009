namespace Crumblix.Game.Services.Vpn;

using System.Text.Json;

/// <summary>The VPN check's answer: whether this device may play although a VPN app is installed.</summary>
public sealed class ServerResponseData
{
    public bool isValidUser;

    /// <summary>The answer in a body, or null when the body is not a JSON object with a boolean "isValidUser".</summary>
    public static ServerResponseData? TryParse(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("isValidUser", out var valid)
                || valid.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return null;
            return new ServerResponseData { isValidUser = valid.GetBoolean() };
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
