using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>
/// The HUD of the level screen (the panel of the Playing state): the three hint buttons, the in-level settings
/// button and the coin count. Decides which hint buttons a level offers and where they sit, keeps the three-letter
/// hint usable only while enough letters are hidden, takes a hint from the stock once it was applied, and makes the
/// back key leave the level.
/// </summary>
public sealed class GCPlayingPanel : Behaviour, GameCanvasPanel
{
    public static GCPlayingPanel? Instance { get; private set; }

    public GameObject parent = null!;
    public ActionButton? settingsButton;

    /// <summary>The in-level settings popup.</summary>
    public GameCanvasPopup? settingsPopup;

    /// <summary>The popup's main-menu action: the back key runs it while a level is played.</summary>
    public Action? settingsMainMenuAction;

    public GameObject? hintsParent;
    public HintButton hint1 = null!, hint2 = null!, hint3 = null!;
    public List<RectTransform> hintPositionReferences = new();

    /// <summary>Optional coin count of the HUD.</summary>
    public Label? coinText;

    private Action? _pushedBackAction;

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        PlayerPrefsHelper.onCoinChanged -= UpdateCoinText;
    }

    public int ActiveHintCount
    {
        get
        {
            if (parent == null || !parent.ActiveSelf) return 0;
            int count = 0;
            if (hint1.GameObject.ActiveSelf) count++;
            if (hint2.GameObject.ActiveSelf) count++;
            if (hint3.GameObject.ActiveSelf) count++;
            return count;
        }
    }

    public void Show()
    {
        parent.SetActive(true);

        var events = EventManager.Instance;
        events?.ClearBackButtonAllActions();
        _pushedBackAction = settingsMainMenuAction;
        if (_pushedBackAction != null) events?.AddEventToBackButton(_pushedBackAction);

        hint1.onUseHint += OnUseHint1;
        hint2.onUseHint += OnUseHint2;
        hint3.onUseHint += OnUseHint3;

        if (settingsButton != null)
        {
            settingsButton.onClickActionButton.RemoveListener(OnClickSettings);
            settingsButton.onClickActionButton.AddListener(OnClickSettings);
        }

        settingsPopup?.Hide();
        UpdateHint2Button();

        var level = LevelCanvas.Instance;
        var chapterData = level?.chapterData ?? new ChapterData();
        int index = Constants.ChapterDataToLevel(chapterData);

        if (chapterData.chapterType != ChapterType.Level)
        {
            hintsParent?.SetActive(true);
            hint1.GameObject.SetActive(true);
            hint2.GameObject.SetActive(true);
            hint3.GameObject.SetActive(true);
        }
        else
        {
            hintsParent?.SetActive(false);
            hint1.GameObject.SetActive(false);
            hint2.GameObject.SetActive(false);
            hint3.GameObject.SetActive(false);
            int number = index + 1;
            var config = RemoteConfigManager.Instance;
            Unlock(hint1, number >= config.HintLetter1Level);
            Unlock(hint2, number >= config.HintLetter3Level);
            Unlock(hint3, number >= config.HintWordLevel);
        }

        if (level != null) level.onSubmitNewText += UpdateHint2Button;
        UpdateHintPositions();

        PlayerPrefsHelper.onCoinChanged -= UpdateCoinText;
        PlayerPrefsHelper.onCoinChanged += UpdateCoinText;
        UpdateCoinText();
    }

    private void Unlock(HintButton button, bool unlocked)
    {
        if (!unlocked) return;
        hintsParent?.SetActive(true);
        button.GameObject.SetActive(true);
        button.IsActive = true;
    }

    public void Hide()
    {
        if (parent == null || !parent.ActiveSelf) return;
        hint1.onUseHint = null;
        hint2.onUseHint = null;
        hint3.onUseHint = null;
        if (LevelCanvas.Instance is { } level) level.onSubmitNewText -= UpdateHint2Button;
        if (_pushedBackAction != null) EventManager.Instance?.RemoveEventToBackButton(_pushedBackAction);
        _pushedBackAction = null;
        PlayerPrefsHelper.onCoinChanged -= UpdateCoinText;
        parent.SetActive(false);
    }

    public void UpdateHint2Button()
    {
        hint2.isActive = (LevelCanvas.Instance?.EmptyCharCount ?? 0) > 2;
        hint2.UpdateChildColors();
    }

    /// <summary>Visible buttons take the reference slots from the right: the last of them sits in slot 0.</summary>
    public void UpdateHintPositions()
    {
        int c = ActiveHintCount;
        if (c >= 1) Place(hint1, c - 1);
        if (c >= 2) Place(hint2, c - 2);
        if (c >= 3) Place(hint3, c - 3);
    }

    private void Place(HintButton button, int slot)
    {
        if (slot < hintPositionReferences.Count && button.RectTransform is { } rt)
            rt.AnchoredPosition = hintPositionReferences[slot].AnchoredPosition;
    }

    public void OnUseHint1() => UseHint(static () => LevelCanvas.Instance?.Hint1() ?? false, HintType.Letter_1);
    public void OnUseHint2() => UseHint(static () => LevelCanvas.Instance?.Hint2() ?? false, HintType.Letter_3);
    public void OnUseHint3() => UseHint(static () => LevelCanvas.Instance?.Hint3() ?? false, HintType.Word_1);

    // The letters the hint opens (the level's record) and the hint spent reach the disk in one write.
    private static void UseHint(Func<bool> apply, HintType type)
    {
        using (PlayerPrefs.BeginBatch())
            if (apply()) CurrencyLedger.TrySpend(Purse.OneHint(type), "hint used");
    }

    public void OnClickSettings() => settingsPopup?.Show();

    private void UpdateCoinText()
    {
        if (coinText != null) coinText.Text = CoinText.Format(PlayerPrefsHelper.Coin);
    }
}
