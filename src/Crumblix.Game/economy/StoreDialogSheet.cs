namespace Crumblix.Game.Economy;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Platform.Purchasing;

/// <summary>The widgets of the store dialog. Buy confirms; cancel, the back key or the sheet going away cancels.</summary>
public sealed class StoreDialogSheet : Component
{
    public Text? storeName;
    public Text? title;
    public Text? description;
    public Text? price;
    public Text? notice;
    public Text? buyCaption;

    private Action<bool>? _answer;

    public PurchaseRequest? request { get; private set; }

    public void Show(PurchaseRequest purchase, Action<bool> answer)
    {
        request = purchase;
        _answer = answer;
        storeName.Show(purchase.StoreName);
        title.Show(purchase.Title);
        description.Show(purchase.Description);
        price.Show(purchase.PriceText);
        notice.Show(purchase.Notice);
        buyCaption.Show(purchase.Kind == ProductKind.Subscription ? "Subscribe" : "Buy");
    }

    public void Buy() => Answer(true, close: true);

    public void Cancel() => Answer(false, close: true);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Cancel();
    }

    // Gone unanswered (the game closing takes the store with it, so then nobody is told).
    protected override void OnDestroy()
    {
        if (!World.IsDisposed) Answer(false, close: false);
    }

    private void Answer(bool confirmed, bool close)
    {
        var answer = _answer;
        _answer = null;
        if (answer is null) return;
        if (close) Destroy(gameObject);
        answer(confirmed);
    }
}
