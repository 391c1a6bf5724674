using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// Coin amounts whose payout was put off, kept as "50/100/…" under "OfflineRewards", and the popup that pays a batch
/// of them in coins of ten. A batch stays stored until it is paid: the claim removes it and credits its coins in one
/// save, so closing the popup or quitting mid-payout loses nothing and pays nothing twice. Nothing in this game puts
/// off a reward, so nothing opens it yet.
/// </summary>
public sealed class CoinPopup : Behaviour, GameCanvasPopup
{
    public const int CoinValue = 10;

    public static CoinPopup? Instance { get; private set; }

    public GameObject? parent;
    public ActionButton? takeButton;
    public int coinCount;
    public Label? rewardText;
    public Transform? coinPivot;
    public bool hasClaim;

    // How many stored amounts the batch on show holds.
    private int _batch;

    public GameObject Parent => parent ?? GameObject;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The stored amounts in order; a piece that is not a whole number is skipped with a log line.</summary>
    public static List<int> Rewards
    {
        get => Parse(PlayerPrefsHelper.OfflineRewards);
        set => PlayerPrefsHelper.OfflineRewards = Format(value);
    }

    public static List<int> Parse(string? stored)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(stored) || stored == PlayerPrefsHelper.NoValue) return list;
        foreach (var piece in stored.Split('/'))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount)) list.Add(amount);
            else Log.Warning($"{nameof(CoinPopup)} --> a stored reward '{piece}' is not a whole number; it is skipped");
        }
        return list;
    }

    public static string Format(List<int> amounts) => string.Join("/", amounts.Select(a => a.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Pays the first <paramref name="batch"/> stored amounts: their coins credited and the amounts removed in
    /// one write. The coins paid.</summary>
    public static int ClaimBatch(int batch)
    {
        var left = Rewards;
        int take = Math.Clamp(batch, 0, left.Count);
        long sum = 0;
        for (int i = 0; i < take; i++) sum += Math.Max(0, left[i]);
        int amount = (int)Math.Min(sum, int.MaxValue);
        left.RemoveRange(0, take);
        CurrencyLedger.Credit(new Purse(Coins: amount), "coin batch", () => Rewards = left);
        return amount;
    }

    public static void AddReward(int count)
    {
        var list = Rewards;
        list.Add(count);
        Rewards = list;
    }

    public void Show()
    {
        Parent.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(TakeCoin);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
    }

    /// <summary>Shows a batch of as many stored amounts as <paramref name="rewards"/> has entries (their texts are not
    /// read); nothing when there is nothing to show.</summary>
    public void Show(string[]? rewards)
    {
        if (rewards == null || rewards.Length == 0) return;
        coinCount = 0;
        hasClaim = false;
        var stored = Rewards;
        _batch = Math.Min(rewards.Length, stored.Count);
        for (int i = 0; i < _batch; i++) coinCount += Math.Max(0, stored[i]);
        if (coinCount <= 0) return;
        Parent.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(TakeCoin);
        if (rewardText != null) rewardText.Text = coinCount.ToString(CultureInfo.InvariantCulture);
    }

    public void Hide()
    {
        if (Parent.ActiveSelf) Parent.SetActive(false);
    }

    public void OnClickClose() => Hide();

    /// <summary>Claims the batch on show: removed from the store with its coins credited in one save, then paid out.</summary>
    public void TakeCoin()
    {
        if (hasClaim) return;
        hasClaim = true;
        int amount = coinCount, batch = _batch;
        void Credit() => ClaimBatch(batch);
        void End()
        {
            EventManager.Instance?.RemoveEventToBackButton(TakeCoin);
            Hide();
        }
        if (CoinAnimationManager.Instance is { } manager) manager.PayCoins(amount, coinPivot ?? Transform, Credit, End, coinValue: CoinValue);
        else
        {
            Credit();
            End();
        }
    }
}
