using Kiln;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Online;

/// <summary>The avatar button of the main menu and the leaderboard: shows the chosen avatar and opens the profile.</summary>
public sealed class ProfileModule : Behaviour
{
    public AvatarPicture? avatar;

    protected override void OnEnable()
    {
        UpdateAvatar();
        PlayerPrefsHelper.onSelectedAvatarChanged += UpdateAvatar;
    }

    protected override void OnDisable() => PlayerPrefsHelper.onSelectedAvatarChanged -= UpdateAvatar;

    public void UpdateAvatar()
    {
        if (avatar != null) avatar.Look = AvatarSelectionPopup.GetAvatarImage(PlayerPrefsHelper.SelectedAvatar);
    }

    public void OnClickShowProfile() => _ = ProfileCanvas.Instance?.Show();
}
