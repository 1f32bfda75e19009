namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>A label that shows the coin balance and follows every change of it while it is on screen.</summary>
public sealed class CoinLabel : Component
{
    private Text? _text;
    private CoinBalance? _balance;

    protected override void OnEnable()
    {
        _text = GetComponent<Text>();
        _balance = CoinBalance.instance;
        if (_balance is not null) _balance.changed += Show;
        Show(CoinBalance.Coins);
    }

    protected override void OnDisable()
    {
        if (_balance is not null) _balance.changed -= Show;
        _balance = null;
    }

    private void Show(int coins)
    {
        if (_text is not null) _text.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
