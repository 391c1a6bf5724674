using Kiln;
using Orvel.UI.Modules;
using Orvel.Wordmoot;

namespace Orvel.Buttons;

/// <summary>The race entry button of the main menu and the level-success screen.</summary>
public sealed class RaceForPerfectionButton : Behaviour
{
    /// <summary>Presses are ignored while false.</summary>
    public bool canClick;

    /// <summary>Hidden while the race is off or the current level is below either race level; shown otherwise.</summary>
    public Task Show()
    {
        int current = Constants.CurrentLevel;
        bool visible = RemoteConfigManager.Instance.RfpActive != 0 && RaceForPerfection.Instance != null
                       && current >= PlayerPrefsHelper.RfpLevel && current >= RemoteConfigManager.Instance.rfpLevel;
        GameObject.SetActive(visible);
        canClick = visible;
        return Task.CompletedTask;
    }
}
