using System.Globalization;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>
/// One hint button of the level HUD: shows the stock of its hint kind, or its coin price when the stock is empty,
/// and on a press buys a hint when needed, then asks for its use. A hint the player can't pay for is drawn faded with
/// its price in red, and a press says why; a press while an earlier hint is still flying is ignored.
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

    public const string NotEnoughCoinsText = "Not enough coins";
    public const float UnaffordableAlpha = 0.5f;

    /// <summary>True when the stock is empty and the coins don't cover the price.</summary>
    public bool Unaffordable { get; private set; }

    private CanvasGroup? _fade;
    private Kiln.Color? _priceColor;

    protected override void OnEnable()
    {
        onClickButton += OnClickButton;
        PlayerPrefsHelper.onHintChanged += UpdateTextAndStatus;
        PlayerPrefsHelper.onCoinChanged += UpdateTextAndStatus;
        UpdateTextAndStatus();
    }

    protected override void OnDisable()
    {
        onClickButton -= OnClickButton;
        PlayerPrefsHelper.onHintChanged -= UpdateTextAndStatus;
        PlayerPrefsHelper.onCoinChanged -= UpdateTextAndStatus;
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
        ShowAffordable(count > 0 || PlayerPrefsHelper.Coin >= RemoteConfigManager.Instance.GetHintPrice(hintType));
    }

    private void ShowAffordable(bool affordable)
    {
        Unaffordable = !affordable;
        _fade ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _fade.Alpha = affordable ? 1f : UnaffordableAlpha;
        if (priceText == null) return;
        _priceColor ??= priceText.Color;
        priceText.Color = affordable ? _priceColor.Value : Theme.Error;
    }

    public void OnClickButton()
    {
        // Each press while a letter flies would buy another hint the player never meant to take.
        if (HintAnimation.Instance is { isBusy: true }) return;
        if (count == 0)
        {
            bool bought = GameManager.Instance?.BuyHint(hintType) ?? false;
            if (!bought)
            {
                SoundManager.Instance?.PlaySFX(SoundType.SFX_WRONG_WORD, false);
                InfoPopup.Instance?.Show(LocalizationManager.GetTranslatedText(NotEnoughCoinsText, true), null);
                return;
            }
        }
        onUseHint?.Invoke();
        PlayClickAnimation(null);
    }

    public void PlayClickAnimation(Action? onComplete) => ClickAnimation.Play(Transform, () => onComplete?.Invoke());
}
