/*
 * Fills one leaderboard row from a record and keeps the player's own row in step with later
 * changes of name or avatar. Init sets the texts, medal, marks and picture; when the record
 * belongs to the signed-in account it also subscribes UpdateMyName to two preference events.
 * Disabling or destroying the row drops those subscriptions, so a row that is switched on again
 * needs another Init to follow changes.
 */
using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Online;

/// <summary>One row of the leaderboard: rank (a badge for the top three), avatar, name, VIP mark, contest frame and points.</summary>
public class LaeaderboardUserSample : Behaviour
{
    public Label rankText = null!, usernameText = null!, pointText = null!;
    public List<GameObject> rankbadges = new();
    public AvatarPicture avatar = null!;
    public GameObject? vipIcon, deviDadovFrame, isPlayer;
    public LeaderboardRecord record = new();

    /// <summary>
    /// Whether UpdateMyName is subscribed. Init can run repeatedly on one row, and without this
    /// flag the handler would be added twice and run twice per change.
    /// </summary>
    private bool _following;

    public virtual void Init(LeaderboardRecord row)
    {
        record = row;
        rankText.Text = row.rank == -1 ? "-" : row.rank.ToString(CultureInfo.InvariantCulture);
        // The null test matters: with no owner and no signed-in account, null would equal null and
        // mark a stranger's row as the player's.
        row.isCurrentUser = row.owner_id != null && row.owner_id == NakamaManager.Instance?.Account?.UserId;
        isPlayer?.SetActive(row.isCurrentUser);
        var card = row.meta;
        usernameText.Text = !string.IsNullOrEmpty(card.username) ? card.username : row.username ?? "";
        if (row.isCurrentUser)
        {
            row.username = PlayerPrefsHelper.Username;
            card.avatarIndex = PlayerPrefsHelper.SelectedAvatar.ToString(CultureInfo.InvariantCulture);
            Follow(true);
        }
        pointText.Text = ShownPoints(row.ScoreValue);
        vipIcon?.SetActive(card.vip == "1");
        bool medal = row.rank >= 1 && row.rank <= rankbadges.Count;
        // Badge i stands for rank i + 1, so rank 2 lights index 1; rank -1 or a rank past the
        // badges lights none.
        for (int i = 0; i < rankbadges.Count; i++) rankbadges[i].SetActive(row.rank == i + 1);
        rankText.Color = medal ? Theme.TextLight : Theme.TextDark;
        deviDadovFrame?.SetActive(card.deviDadovFrame == "1");
        SetIcon(card.AvatarNumber);
    }

    /// <summary>Scores below 4 show as 0.</summary>
    public static string ShownPoints(long score) => (score < 4 ? 0 : score).ToString(CultureInfo.InvariantCulture);

    public void UpdateMyName()
    {
        usernameText.Text = PlayerPrefsHelper.Username;
        SetIcon(PlayerPrefsHelper.SelectedAvatar);
    }

    public void SetIcon(int index) => avatar.Look = AvatarSelectionPopup.GetAvatarImage(index);

    private void Follow(bool on)
    {
        if (on == _following) return;
        _following = on;
        if (on)
        {
            PlayerPrefsHelper.onUsernameChanged += UpdateMyName;
            PlayerPrefsHelper.onSelectedAvatarChanged += UpdateMyName;
        }
        else
        {
            PlayerPrefsHelper.onUsernameChanged -= UpdateMyName;
            PlayerPrefsHelper.onSelectedAvatarChanged -= UpdateMyName;
        }
    }

    protected override void OnDisable() => Follow(false);

    protected override void OnDestroy() => Follow(false);
}
