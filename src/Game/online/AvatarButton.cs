using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Online;

/// <summary>One avatar of the profile's grid: its picture (washed out with a lock mark while locked) and a focus ring.</summary>
public sealed class AvatarButton : Behaviour
{
    public Action<AvatarButton>? onSelect;
    public AvatarData avatarData = new();
    public AvatarPicture avatarImage = null!;
    public GameObject? rewardedIcon, selectedIcon;

    public void Initialize(AvatarData data)
    {
        avatarData = data;
        if (data.isHidden)
        {
            GameObject.SetActive(false);
            return;
        }
        avatarImage.Look = AvatarSelectionPopup.GetAvatarImage(data.avatarIndex);
        avatarImage.Dimmed = data.isLocked;
        rewardedIcon?.SetActive(data.isLocked);
    }

    public void OnClick() => onSelect?.Invoke(this);

    public void Focus(bool status)
    {
        selectedIcon?.SetActive(status);
        Transform.TweenScale(Vector3.One * (status ? 1.2f : 1f), 0.1f);
    }
}
