using System.Globalization;
using Kiln;
using Kiln.Text;

namespace Orvel.Wordmoot;

/// <summary>Shows the player's coins and follows every change while it is shown.</summary>
public sealed class CoinCounter : Behaviour
{
    public Label text = null!;

    protected override void OnEnable()
    {
        PlayerPrefsHelper.onCoinChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => PlayerPrefsHelper.onCoinChanged -= Refresh;

    public void Refresh() => text.Text = PlayerPrefsHelper.Coin.ToString("N0", CultureInfo.InvariantCulture);
}
