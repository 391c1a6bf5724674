using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression.DailyReward;

/// <summary>The main menu's watcher of the daily gift: whenever it is shown or the last claim changes, it offers the
/// gift when the last claim lies on an earlier calendar day.</summary>
public sealed class DailyRewardButton : Behaviour
{
    public ActionButton? button;

    protected override void OnEnable()
    {
        PlayerPrefsHelper.onLastDailyRewardTimeChanged += CheckDailyReward;
        if (button != null) button.IsActive = false;
        CheckDailyReward();
    }

    protected override void OnDisable()
    {
        PlayerPrefsHelper.onLastDailyRewardTimeChanged -= CheckDailyReward;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Due when the last claim's date is before today's; an unreadable time counts as yesterday.</summary>
    public static bool IsDue(string? stored, DateTime now)
    {
        var last = Constants.TryStringToDateTime(stored, out var time) ? time : now.AddDays(-1);
        return (last.Date - now.Date).TotalDays <= -1;
    }

    public void CheckDailyReward()
    {
        if (IsDue(PlayerPrefsHelper.LastDailyRewardTime, GameClock.Now)) HaveReward();
    }

    public void HaveReward()
    {
        if (PlayerPrefsHelper.IsFirstPlay || Constants.NextLevelIsBonus) return;
        ShowDailyRewardPopup();
    }

    public void ShowDailyRewardPopup() => DailyRewardPopup.Instance?.Show();
}
