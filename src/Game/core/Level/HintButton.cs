using System.Globalization;
using Kiln;
using Kiln.Text;

namespace Orvel.Wordmoot;

/// <summary>
/// One hint button of the level HUD: shows the stock of its hint kind, or its coin price when the stock is empty,
/// and on a press buys a hint when needed, then asks for its use.
/// </summary>
public sealed class HintButton : Button
{
    /// <summary>Raised when a hint is to be used; the HUD applies it.</summary>
    public Action? onUseHint;

    public Label? hintCount;
    public Label? priceText;
    public GameObject? countCircle;
    public GameObject? priceInfo;
    public HintType hintType;
    public int count;

    protected override void OnEnable()
    {
        onClickButton += OnClickButton;
        PlayerPrefsHelper.onHintChanged += UpdateTextAndStatus;
        UpdateTextAndStatus();
    }

    protected override void OnDisable()
    {
        onClickButton -= OnClickButton;
        PlayerPrefsHelper.onHintChanged -= UpdateTextAndStatus;
    }

    /// <summary>The stock of a hint kind in the player state.</summary>
    public static int Stock(HintType type) => type switch
    {
        HintType.Letter_1 => PlayerPrefsHelper.Hint_1,
        HintType.Letter_3 => PlayerPrefsHelper.Hint_2,
        _ => PlayerPrefsHelper.Hint_3,
    };

    public void UpdateTextAndStatus()
    {
        count = Stock(hintType);
        if (priceText != null)
            priceText.Text = RemoteConfigManager.Instance.GetHintPrice(hintType).ToString(CultureInfo.InvariantCulture);
        if (hintCount != null) hintCount.Text = count.ToString(CultureInfo.InvariantCulture);
        priceInfo?.SetActive(count == 0);
        countCircle?.SetActive(count != 0);
    }

    public void OnClickButton()
    {
        if (count == 0)
        {
            bool bought = GameManager.Instance?.BuyHint(hintType) ?? false;
            if (!bought) return;
        }
        onUseHint?.Invoke();
        PlayClickAnimation(null);
    }

    public void PlayClickAnimation(Action? onComplete) => ClickAnimation.Play(Transform, () => onComplete?.Invoke());
}
