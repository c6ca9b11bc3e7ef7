using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

/// <summary>A label showing the coin balance, rewritten only when the balance changes (no text made per frame).</summary>
public sealed class CoinLabel
{
    private int _shown = int.MinValue;

    public void Refresh(Text? label)
    {
        var coins = PrefsManager.GetCoinsValue();
        if (label == null || coins == _shown) return;
        _shown = coins;
        label.Content = coins.ToString();
    }
}
