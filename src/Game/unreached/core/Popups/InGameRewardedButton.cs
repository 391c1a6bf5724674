using System.Numerics;
using Kiln;

namespace Orvel.Wordmoot.Unreached.Core.Popups;

/// <summary>A rewarded-offer button that this game never offers: it keeps its visual root at zero scale and ignores presses.</summary>
public sealed class InGameRewardedButton : Behaviour
{
    public Transform parent = null!;

    protected override void OnEnable() => parent.LocalScale = Vector3.Zero;

    public void OnClick()
    {
        if (parent.LocalScale == Vector3.Zero) return;
        Log.Warning($"{nameof(InGameRewardedButton)} --> {nameof(OnClick)}() --> pressed while visible; no offer exists");
    }
}
