/*
 * Fills one seat of the race page from a room entry and animates its score bar and reward.
 * Initialize stores the player and the two reward amounts and writes every text and picture at
 * once, but leaves the bar's value and the reward's appearance to the two animation methods. Those
 * read the stored fields, so Initialize has to run before them.
 */
using System.Globalization;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Online;

/// <summary>One player card of the race page: avatar and frame, name, place badge, the score bar towards the race's
/// target, the score, and the reward of the card's place.</summary>
public sealed class RaceForPerfectionPlayer : Behaviour
{
    public const string EmptyName = "?";
    public const float PointTime = 0.35f;

    public AvatarPicture avatar = null!;
    public Label nameText = null!, rankText = null!, perfectCountText = null!;
    public ValueSlider slider = null!;
    public GameObject currentPlayerBG = null!, userBG = null!;
    public GameObject perfectCountParent = null!;
    public List<GameObject> rankBadges = new();
    public Label coinRewardText = null!, popularityRewardText = null!;
    public UIAnimation? showRewardsAnimation;
    public GameObject defaultFrame = null!, deviDadovFrame = null!;

    /// <summary>The room entry shown; none for an empty card.</summary>
    public Player? player;

    public int coinReward, popularityReward;

    /// <summary>Fills the card at once. A card whose avatar is no number shows avatar 0.</summary>
    public Task Initialize(Player? player, int coinReward, int popularityReward)
    {
        this.player = player;
        this.coinReward = coinReward;
        this.popularityReward = popularityReward;
        // An empty seat gets no bar, avatar 0 and "?". PlayPointAnimation later returns early for
        // it because player is null.
        if (player == null)
        {
            slider.GameObject.SetActive(false);
            avatar.Look = AvatarSelectionPopup.GetAvatarImage(0);
            nameText.Text = EmptyName;
            userBG.SetActive(true);
            return Task.CompletedTask;
        }
        // An entry without metadata falls back to a fresh Metadata, so the card still fills with
        // that type's defaults.
        var card = player.metaClass ?? new Metadata();
        // Only the exact text "1" selects the special frame; null or any other text gives the
        // default one. One of the two frames is always on.
        bool framed = card.deviDadovFrame == "1";
        deviDadovFrame.SetActive(framed);
        defaultFrame.SetActive(!framed);
        // The range is set here but not the value, so the bar stays where it stood until
        // PlayPointAnimation moves it.
        slider.minValue = 0;
        slider.maxValue = RemoteConfigManager.Instance.rfpMaxScore;
        slider.GameObject.SetActive(true);
        avatar.Look = AvatarSelectionPopup.GetAvatarImage(card.AvatarNumber);
        nameText.Text = card.username;
        rankText.Text = (player.rank + 1).ToString(CultureInfo.InvariantCulture);
        perfectCountText.Text = player.score.ToString(CultureInfo.InvariantCulture);
        coinRewardText.Text = coinReward.ToString(CultureInfo.InvariantCulture);
        popularityRewardText.Text = popularityReward.ToString(CultureInfo.InvariantCulture);
        // Shrunk to nothing so that the reward stays unseen until PlayRewardsAnimation grows it.
        if (showRewardsAnimation != null) showRewardsAnimation.Transform.LocalScale = System.Numerics.Vector3.Zero;

        // The empty check keeps an entry without an id from matching an account without one.
        bool mine = !string.IsNullOrEmpty(player.userId) && player.userId == NakamaManager.Instance?.Account?.UserId;
        if (mine)
        {
            // The player's own card takes name and avatar from the local preferences, overriding
            // the room's copy written above.
            nameText.Text = PlayerPrefsHelper.Username;
            avatar.Look = AvatarSelectionPopup.GetAvatarImage(PlayerPrefsHelper.SelectedAvatar);
        }
        currentPlayerBG.SetActive(mine);
        userBG.SetActive(!mine);
        // Ranks count from 0: rank 0 lights the first badge while rankText reads "1". A rank past
        // the list lights none.
        for (int i = 0; i < rankBadges.Count; i++) rankBadges[i].SetActive(i == player.rank);
        perfectCountParent.SetActive(player.score > 0);
        return Task.CompletedTask;
    }

    /// <summary>The score bar moves from where it stands to the player's score.</summary>
    public async Task PlayPointAnimation(bool playSound)
    {
        // Leaves before the sound, so empty seats are silent too.
        if (string.IsNullOrEmpty(player?.userId)) return;
        if (playSound) SoundManager.Instance?.PlaySFX(SoundType.SFX_RFP_AVATAR_MOVE, false);
        var tween = Tween.To(() => slider.value, v => slider.value = v, player.score, PointTime).SetEase(Ease.OutCubic).SetTarget(slider);
        // Waits for either end of the tween: one stopped early is no longer active and might never
        // report complete.
        await Wait.Until(() => !tween.IsActive || tween.IsComplete);
    }

    public async Task PlayRewardsAnimation()
    {
        // With both amounts zero the reward keeps the zero scale from Initialize and stays hidden.
        if ((coinReward != 0 || popularityReward != 0) && showRewardsAnimation != null) await showRewardsAnimation.Play();
    }
}
