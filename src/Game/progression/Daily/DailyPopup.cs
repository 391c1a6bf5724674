using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.WidgetAnimations;

namespace Orvel.Wordmoot.Progression.Daily;

/// <summary>The daily challenge panel: it slides in from the left with the month calendar and the month's reward
/// track, and slides out again.</summary>
public sealed class DailyPopup : Behaviour, GameCanvasPopup
{
    public const float SlideTime = 0.25f;

    public static DailyPopup? Instance { get; private set; }

    public GameObject? parent;
    public ActionButton? closeButton;
    public DailyQuestsCalendar? dailyQuestsCalendar;
    public DailyQuestsRewards? dailyQuestsRewards;
    public ImageScaleAnimation? bannerScaleAnimation;
    public GameObject? tutorialBG;
    public Transform? tutorialHand;
    public Canvas? tournamentButtonCanvas;

    /// <summary>The balance shown over the calendar; while it shows, month rewards fly to it.</summary>
    public CoinText? coinText;

    public GameObject Parent => parent!;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static Vector2 Centre => new(Theme.ReferenceWidth / 2, Theme.ReferenceHeight / 2);

    private static Vector2 OffLeft => new(-Theme.ReferenceWidth, Theme.ReferenceHeight / 2);

    public void Show()
    {
        if (parent == null) return;
        if (closeButton != null)
        {
            closeButton.onClickActionButton = new UIEvent();
            closeButton.onClickActionButton.AddListener(OnClickClose);
        }
        bool tutorial = Constants.CanShowDailyTutorial;
        tutorialBG?.SetActive(tutorial);
        tutorialHand?.GameObject.SetActive(tutorial);

        var t = parent.Transform;
        if (parent.ActiveSelf)
        {
            // Already open: the calendar is rebuilt, the close action stays pushed once.
            PushBack();
            InitCalendar();
        }
        else
        {
            parent.SetActive(true);
            Tween.Kill(t);
            t.Position = new Vector3(OffLeft, 0);
            t.TweenMove(Centre, SlideTime).OnComplete(() =>
            {
                PushBack();
                InitCalendar();
            });
            if (tournamentButtonCanvas != null) tournamentButtonCanvas.SortOrder = 5;
        }
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
    }

    // Read off the stack itself: the menu empties it after a level while the panel stays open.
    private bool BackPushed => EventManager.Instance?.onBackButtonPressActions.Contains(OnClickClose) == true;

    private void PushBack()
    {
        if (!BackPushed) EventManager.Instance?.AddEventToBackButton(OnClickClose);
    }

    public void OnClickClose()
    {
        if (RewardPayout.Running) return;
        Hide();
    }

    public void Hide()
    {
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        if (parent == null || !parent.ActiveSelf) return;
        var t = parent.Transform;
        Tween.Kill(t);
        t.TweenMove(OffLeft, SlideTime).OnComplete(() =>
        {
            parent.SetActive(false);
            bannerScaleAnimation?.PlayAnimation();
        });
    }

    /// <summary>The menu hides the panel at once (its stack is emptied anyway).</summary>
    public void ForceHide()
    {
        if (parent == null) return;
        Tween.Kill(parent.Transform);
        parent.SetActive(false);
    }

    public void InitCalendar()
    {
        if (dailyQuestsCalendar == null) return;
        dailyQuestsCalendar.SetMonthHandler(InitRewards);
        dailyQuestsCalendar.Init();
    }

    public void InitRewards(DailyQuestsCalendar.CalendarSelectableChapterStep step) => dailyQuestsRewards?.Init(step);
}
