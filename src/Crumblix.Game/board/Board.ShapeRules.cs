namespace Crumblix.Game;

// The shape rules that leave breakers behind come in their own change; until then a run only vanishes,
// apart from the breaker the player's own swap marks.
public sealed partial class Board
{
    public void SetBombBreakerOrXBreakerCombine(List<List<Item>> lists) { }

    public void SetColRowBreakerCombine(List<Item> combine) { }

    public void SetRainbowCombine(List<Item> combine) { }
}
