/*
 * Shows one gift box with its amount beneath the closed cover and passes its index to the callback
 * given to Init; the popup calls Init for a new deal, which closes the box again, and Open to
 * reveal the amount.
 */
using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression.DailyReward;

/// <summary>One closed gift box of the daily gift; a tap reports its index.</summary>
public sealed class DailyGiftButton : Behaviour
{
    public Action<int>? onSelect;
    public ActionButton? selectButton;
    public int index;
    public GameObject? onClosedObjects;
    public Label? rewardCountText;

    public void Init(int boxIndex, int rewardCount, Action<int> select)
    {
        onSelect = select;
        index = boxIndex;
        if (rewardCountText != null) rewardCountText.Text = rewardCount.ToString(CultureInfo.InvariantCulture);
        onClosedObjects?.SetActive(true);
    }

    public void Open() => onClosedObjects?.SetActive(false);

    public void OnSelectButtonClick() => onSelect?.Invoke(index);
}
