/*
 * Runs the daily gift from the offer to the payout. Show deals the amounts to the boxes and resets
 * the state of the last deal; a tapped box calls OnSelectReward, which lets one choice through and
 * starts Choose. That coroutine plays the opening, stores the amount in giftCoinCount and swaps
 * the boxes for the result panel. TakeGift then pays that amount through Claim and closes the
 * panel when the coins have landed. Two flags, onRewarSelected and _claiming, hold each deal to
 * one choice and one claim, and a new deal clears both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.WidgetAnimations;

namespace Orvel.Wordmoot.Progression.DailyReward;

/// <summary>
/// The daily gift: three closed boxes hide the day's three amounts in random order; the chosen box moves to the
/// middle, shakes and opens, and the result panel's claim pays its amount. The claim is credited before anything
/// flies and only then is the day marked, so leaving mid-payout loses nothing.
/// </summary>
public sealed class DailyRewardPopup : Behaviour, GameCanvasPopup
{
    public static DailyRewardPopup? Instance { get; private set; }

    public GameObject? parent;
    public List<DailyGiftButton> dailyGiftButtons = new();
    /// <summary>
    /// Resting poses paired with dailyGiftButtons by index; a box without a partner keeps the pose
    /// it has.
    /// </summary>
    public List<Transform> giftReferences = new();
    public List<int> rewards = new();
    public GameObject? rewardedGiftPopup;
    public Transform? rewardedGiftBG;
    /// <summary>
    /// Written when the chosen box opens and read by TakeGift, so the choice must come before the
    /// claim.
    /// </summary>
    public int giftCoinCount;
    public Label? rewardCountText, fullAmountText, claimButtonText, rewardedCountButtonText;
    public ActionButton? claimButton, rewardedClaimButton, closeButton;
    public Transform? animationScalePivot;
    public GameObject? headerParent;
    public bool onRewarSelected;

    private bool _claiming;

    public GameObject Parent => parent!;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer popup may have taken the place already; clearing it without this test would lose
        // that one.
        if (Instance == this) Instance = null;
    }

    /// <summary>The popup cannot open over a due tutorial, the first play or the bonus level.</summary>
    public static bool Blocked =>
        Constants.CanShowDailyTutorial || Constants.CanShowLeaderboardTutorial || Constants.CanShowChapterTutorial || PlayerPrefsHelper.IsFirstPlay
        || BonusLevelCanvas.Instance is { IsActive: true } || Constants.CanShowTournamentTutorial;

    public void Show()
    {
        if (parent == null || Blocked) return;
        // Once shown the offer stands until closed or claimed; a second check deals no new boxes, but the menu may have
        // emptied the back-button stack meanwhile.
        if (parent.ActiveSelf || rewardedGiftPopup is { ActiveSelf: true })
        {
            // With the result panel alone on screen the handler is left as it is. Otherwise it is
            // removed before it is added, so that it is not stacked twice.
            if (parent.ActiveSelf)
            {
                EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
                EventManager.Instance?.AddEventToBackButton(OnClickClose);
            }
            return;
        }
        SoundManager.Instance?.PlaySFX(SoundType.STGR_DAILYREWARD_SHOW, false);
        parent.SetActive(true);
        rewardedGiftPopup?.SetActive(false);
        if (rewardedGiftBG != null) rewardedGiftBG.LocalScale = Vector3.Zero;

        rewards = Constants.RandomDailyRewards;
        if (claimButton != null)
        {
            // TakeGift switched this button off and hid it on the last claim.
            claimButton.IsActive = true;
            claimButton.GameObject.SetActive(true);
        }
        rewardedClaimButton?.GameObject.SetActive(false);
        for (int i = 0; i < dailyGiftButtons.Count; i++)
        {
            var box = dailyGiftButtons[i];
            // Ends movement left over from an earlier choice, which would otherwise go on pulling
            // the box away from the pose set below.
            Tween.Kill(box.Transform);
            // A box beyond the drawn amounts is dealt 0, so a short list cannot cause an index
            // error.
            box.Init(i, i < rewards.Count ? rewards[i] : 0, OnSelectReward);
            if (i < giftReferences.Count)
            {
                box.Transform.LocalPosition = giftReferences[i].LocalPosition;
                box.Transform.LocalScale = giftReferences[i].LocalScale;
                box.Transform.LocalEulerAngles = giftReferences[i].LocalEulerAngles;
            }
            foreach (var pulse in box.GetComponentsInChildren<ImageScaleAnimation>(includeInactive: true)) pulse.PlayAnimation();
        }
        headerParent?.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
        onRewarSelected = false;
        _claiming = false;
    }

    public void Hide()
    {
        // Does nothing unless the boxes are showing, so a call after Choose has switched them off
        // has no effect.
        if (parent == null || !parent.ActiveSelf) return;
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        parent.SetActive(false);
    }

    public void OnClickClose() => Hide();

    public void OnSelectReward(int rewardIndex)
    {
        // The first tap wins: the other boxes stay tappable during the animation, and a second
        // Choose would open another gift.
        if (onRewarSelected) return;
        onRewarSelected = true;
        StartCoroutine(Choose(rewardIndex));
    }

    private IEnumerator Choose(int i)
    {
        // An empty draw or an index outside the boxes ends here, before anything has moved.
        if (rewards.Count == 0 || i < 0 || i >= dailyGiftButtons.Count) yield break;
        headerParent?.SetActive(false);
        foreach (var box in dailyGiftButtons)
            foreach (var pulse in box.GetComponentsInChildren<ImageScaleAnimation>(includeInactive: true)) pulse.StopAnimation(false);
        var chosen = dailyGiftButtons[i];
        if (animationScalePivot != null)
        {
            // The three tweens and the wait below share 0.35 seconds, so the shake starts once the
            // box has arrived. The shake lasts as long as its own wait of 1 second, so the box
            // opens at rest. Change each pair together.
            chosen.Transform.TweenMove(animationScalePivot.Position, 0.35f);
            chosen.Transform.TweenScale(animationScalePivot.LocalScale, 0.35f);
            chosen.Transform.TweenLocalRotate(animationScalePivot.LocalEulerAngles, 0.35f);
        }
        foreach (var box in dailyGiftButtons)
            if (box != chosen) box.Transform.TweenScale(0f, 0.15f);

        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_DAILY_REWARD_SELECT, false);
        yield return new WaitForSeconds(0.35f);
        chosen.Transform.TweenShakePosition(1f, 20f, 30, 60f, snapping: true, fadeOut: true);
        yield return new WaitForSeconds(1f);

        chosen.Open();
        giftCoinCount = i < rewards.Count ? rewards[i] : 0;
        rewardedGiftPopup?.SetActive(true);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        rewardedGiftBG?.TweenScale(1f, 0.1f);

        // Shows half the gift in whole coins, rounded down: 25 gives 12. The claim below pays from
        // the full giftCoinCount.
        if (rewardCountText != null) rewardCountText.Text = (giftCoinCount / 2).ToString(CultureInfo.InvariantCulture);
        if (fullAmountText != null)
        {
            fullAmountText.Text = giftCoinCount.ToString(CultureInfo.InvariantCulture);
            fullAmountText.GameObject.SetActive(true);
        }
        if (claimButtonText != null)
            claimButtonText.Text = LocalizationManager.GetTranslatedText("Claim") + " " + giftCoinCount.ToString(CultureInfo.InvariantCulture);
        // The boxes stay until the panel, which grows in 0.1 seconds, is fully there; switching
        // them off earlier would show a gap.
        yield return new WaitForSeconds(0.35f);
        parent?.SetActive(false);
    }

    /// <summary>The gift's coins and its day marked in one write: a restart the same day offers no gift again.</summary>
    public static void Claim(int amount) =>
        CurrencyLedger.Credit(new Purse(Coins: Math.Max(0, amount)), "daily gift",
            () => PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now));

    /// <summary>Credits the gift with its day marked; the coins fly afterwards and the panel closes when they land.</summary>
    public void TakeGift()
    {
        // The flag stops a second claim of this gift, even after its payout has ended; the other
        // test keeps it from starting during some other payout.
        if (_claiming || RewardPayout.Running) return;
        _claiming = true;
        foreach (var b in new[] { claimButton, rewardedClaimButton })
        {
            if (b == null) continue;
            b.IsActive = false;
            b.GameObject.SetActive(false);
        }
        // Worked out once, so the payout and the credit use the same number.
        int amount = RewardPayout.Payable(giftCoinCount);
        // Claim stores the current time with the coins. DailyRewardButton.IsDue compares dates,
        // not hours: a claim at 23:50 is not due again at 23:55 but is at 00:10, when the dates
        // differ by -1 day.
        RewardPayout.PayCoins(amount, rewardedCountButtonText?.Transform, () => Claim(amount), () =>
        {
            rewardedGiftPopup?.SetActive(false);
            Hide();
        });
        AnalyticsManager.Instance?.OnDailyRewardClaim();
    }
}
