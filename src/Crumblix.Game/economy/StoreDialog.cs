namespace Crumblix.Game.Economy;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Platform.Purchasing;

/// <summary>
/// The store's purchase dialog drawn in the game: a sheet over everything, kept across scene loads until the
/// player answers. Without its template the purchase is cancelled.
/// </summary>
public sealed class StoreDialog : IPurchaseDialog
{
    public const string TemplatePath = "Prefabs/Store/StoreDialog";

    public void Ask(PurchaseRequest request, Action<bool> answer)
    {
        if (!World.TryGetCurrent(out var world) || world.IsDisposed || !world.Templates.Contains(TemplatePath))
        {
            Log.Error($"The store dialog '{TemplatePath}' is not registered; the purchase of '{request.ProductId}' is cancelled.");
            answer(false);
            return;
        }
        var sheet = world.Templates.Instantiate(TemplatePath);
        EngineObject.DontDestroyOnLoad(sheet);
        sheet.GetComponent<StoreDialogSheet>()!.Show(request, answer);
    }
}
