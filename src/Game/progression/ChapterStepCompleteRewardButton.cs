using System.Collections;
using Kiln;

namespace Orvel.Wordmoot;

/// <summary>
/// The chapter-step reward button: shows the group of its status and, when opened, pays the step reward in coins of
/// five, each arriving coin adding 5 to the balance.
/// </summary>
public sealed class ChapterStepCompleteRewardButton : Behaviour
{
    private const int CoinValue = 5;
    private const float SecondsPerCoin = 0.1f;

    public GameObject? openGroup, completedGroup, lockedGroup;

    /// <summary>True from the start of a claim until its last coin has arrived.</summary>
    public bool onRewardAnimation;

    public SelectableStatus Status { get; private set; } = SelectableStatus.Locked;

    public void Init(SelectableStatus selectableStatus)
    {
        Status = selectableStatus;
        openGroup?.SetActive(selectableStatus == SelectableStatus.Open);
        completedGroup?.SetActive(selectableStatus == SelectableStatus.Completed);
        lockedGroup?.SetActive(selectableStatus == SelectableStatus.Locked);
        if (selectableStatus == SelectableStatus.Open) StartCoroutine(Claim(Constants.ChapterStepCompleteReward));
    }

    private IEnumerator Claim(int reward)
    {
        onRewardAnimation = true;
        yield return new WaitForSeconds(1.5f);
        for (int i = 0; i < reward / CoinValue; i++)
        {
            yield return new WaitForSeconds(SecondsPerCoin);
            PlayerPrefsHelper.Coin += CoinValue;
            Init(SelectableStatus.Completed);
        }
        onRewardAnimation = false;
    }
}
