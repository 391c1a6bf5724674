/*
 * Plays the two animations of the tournament prize: an opening that starts each time the object is
 * enabled, and a claim that is started from outside. Both are long async methods that start tweens
 * and then wait, so each wait has to match the length of the tween it covers. The counter _run
 * ties an opening to one enabling: enabling and disabling both raise it, and after every wait the
 * opening stops if its own number is out of date. The claim animation moves the hints from
 * wherever the opening left them.
 */
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The winner's reward: the chest jumps in, shakes and bursts into the three hint kinds with their counts; the
/// claim sends the hints up off the screen and, the first time, puts the winner's frame around the avatar.
/// </summary>
public sealed class WeeklyContestClaim : Behaviour
{
    public RectTransform chest = null!;
    public Vector2 chestPositionReference, chestEndPositionReference;
    public RectTransform hint1 = null!, hint2 = null!, hint3 = null!;
    public Vector2 hint1PositionReference, hint2PositionReference, hint3PositionReference;
    public GameObject explodeParticle = null!, infoText = null!, avatarParent = null!, framePlaceParticle = null!;
    public ActionButton claimButton = null!;
    public List<Label> countTexts = new();
    public List<GameObject> countParticles = new();
    public AvatarPicture avatar = null!;
    public RectTransform deviDadovFrame = null!;

    /// <summary>
    /// The first enabling plays as run 1, disabling makes this 2 and the next enabling plays as run
    /// 3, so run 1 waking up late no longer matches.
    /// </summary>
    private int _run;

    /// <summary>The opening under way; done once the claim button shows.</summary>
    public Task Opening { get; private set; } = Task.CompletedTask;

    protected override void OnEnable() => Opening = IEPlayAnimation(++_run);

    protected override void OnDisable() => _run++;

    private RectTransform[] Hints => [hint1, hint2, hint3];

    /// <summary>
    /// Undisturbed it lasts 0.1 + 1.5 + 1.2 + 1 = 3.8 seconds. An outdated run also completes its
    /// task, but without showing the claim button.
    /// </summary>
    public async Task IEPlayAnimation(int run)
    {
        // An earlier run may have stopped at any step, so everything it could have changed is put
        // back first.
        foreach (var t in countTexts) t.GameObject.SetActive(false);
        foreach (var p in countParticles) p.SetActive(false);
        avatarParent.SetActive(false);
        framePlaceParticle.SetActive(false);
        deviDadovFrame.GameObject.SetActive(false);
        claimButton.GameObject.SetActive(false);
        foreach (var h in Hints) h.GameObject.SetActive(false);
        explodeParticle.SetActive(false);
        infoText.SetActive(false);
        chest.GameObject.SetActive(true);
        chest.LocalScale = Vector3.One;
        chest.LocalRotation = 0;
        chest.AnchoredPosition = chestPositionReference;
        await Wait.Seconds(0.1f);
        if (run != _run) return;

        chest.TweenJumpAnchorPos(chestEndPositionReference, 30f, 1, 1.5f);
        chest.TweenScale(4f, 1.5f);
        await Wait.Seconds(1.5f);
        if (run != _run) return;
        chest.TweenShakeRotation(1.2f, new Vector3(0, 0, 3), 15, 5, false).SetEase(Ease.Linear);
        await Wait.Seconds(1.2f);
        if (run != _run) return;

        chest.GameObject.SetActive(false);
        infoText.SetActive(true);
        explodeParticle.SetActive(true);
        string count = "X" + RemoteConfigManager.Instance.tournamentRewardHintCount.ToString(CultureInfo.InvariantCulture);
        foreach (var t in countTexts)
        {
            t.Text = count;
            t.GameObject.SetActive(true);
        }
        var targets = new[] { hint1PositionReference, hint2PositionReference, hint3PositionReference };
        for (int i = 0; i < 3; i++)
        {
            // The hints start where the chest's jump ended, so they seem to come out of it.
            Hints[i].AnchoredPosition = chestEndPositionReference;
            Hints[i].GameObject.SetActive(true);
            Hints[i].TweenJumpAnchorPos(targets[i], 10f, 1, 1f);
        }
        await Wait.Seconds(1f);
        if (run != _run) return;
        claimButton.GameObject.SetActive(true);
    }

    /// <summary>The claim's picture (the reward is stored before it starts): the hints fly up off the screen and, at
    /// the first win, the frame lands on the avatar.</summary>
    public async Task IEPlayClaimAnimation(bool firstWin)
    {
        claimButton.GameObject.SetActive(false);
        infoText.SetActive(false);
        explodeParticle.SetActive(false);
        await Wait.Seconds(1f);
        var hints = Hints;
        for (int i = 0; i < hints.Length; i++)
        {
            // Only Y changes, so each hint rises straight up; Y grows downwards here, which makes
            // the negative target lie above.
            var up = hints[i].AnchoredPosition with { Y = -Theme.ReferenceHeight / 6f - 400f };
            // The delays are 0, 0.1 and 0.2 seconds, so the last hint arrives 1.2 seconds after
            // this loop.
            hints[i].TweenAnchorPos(up, 1f).SetEase(Ease.Linear).SetDelay(0.1f * i);
        }
        avatar.Look = AvatarSelectionPopup.GetAvatarImage(PlayerPrefsHelper.SelectedAvatar);
        await Wait.Seconds(0.75f);
        // A repeat winner's task ends here, 0.75 seconds into the flights, while the hints are
        // still moving.
        if (!firstWin) return;
        avatarParent.SetActive(true);
        await Wait.Seconds(0.5f);
        deviDadovFrame.LocalScale = Vector3.One * 5f;
        deviDadovFrame.GameObject.SetActive(true);
        deviDadovFrame.TweenScale(1f, 0.4f).SetEase(Ease.InQuad);
        await Wait.Seconds(0.4f);
        framePlaceParticle.SetActive(true);
        await Wait.Seconds(1.2f);
    }
}
