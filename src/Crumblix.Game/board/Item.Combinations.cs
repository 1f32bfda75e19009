namespace Crumblix.Game;

// Breaker combinations come in their own change; until then a special pair stands and nothing fires.
public sealed partial class Item
{
    public void RainbowDestroy(Item thisItem, Item otherItem) { }

    public void TwoColRowBreakerDestroy(Item thisItem, Item otherItem) { }

    public void TwoBombBreakerDestroy(Item thisItem, Item otherItem) { }

    public void TwoXBreakerDestory(Item thisItem, Item otherItem) { }

    public void ColRowBreakerAndBombBreakerDestroy(Item thisItem, Item otherItem) { }

    public void ColRowBreakerAndXBreakerDestroy(Item thisItem, Item otherItem) { }

    public void BombBreakerAndXBreakerDestroy(Item thisItem, Item otherItem) { }
}
