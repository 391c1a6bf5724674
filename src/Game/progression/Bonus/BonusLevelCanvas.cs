using System.Collections;
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Progression.Lights;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.Progression.Lights.CanvasLight;

namespace Orvel.Wordmoot.Progression.Bonus;

/// <summary>
/// The bonus level between story levels: a question over eight tiles (its four right answers with their rates and
/// four wrong words, shuffled) under marquee lights. The board's rules (which tile opens, the pot, the win, the owed
/// pot and its claim) are <see cref="BonusLevelRules"/>'s; the screen shows them: coins fly to the pot, the won
/// column and the claim card, and the next story level opens after the claim or Skip.
/// </summary>
public sealed class BonusLevelCanvas : Behaviour
{
    public const int TileCount = BonusLevelRules.TileCount, RightCount = BonusLevelRules.RightCount;
    public const float HandlingWait = 0.5f;

    public static BonusLevelCanvas? Instance { get; private set; }

    /// <summary>The board this screen shows: its tiles, the pot and the win.</summary>
    public readonly BonusLevelRules board = new();

    public BonusLevelContent? content;
    public List<BonusLevelAnswer> answers = new();
    public List<RectTransform> answerPositions = new();

    /// <summary>Every right tile is open; the pot is won.</summary>
    public bool completed => board.completed;

    public int IncreaseValue { get => board.increase; set => board.increase = value; }

    public int DecreaseValue { get => board.decrease; set => board.decrease = value; }
    public Vector3 questionParentStartPosition;
    public CanvasLightManager? lightManager;
    public InGameSettingsPopup? settingsPopup;

    public GameObject? parent;
    public RectTransform? questionParent, questionShadow;
    public Image? boardShadow;
    public CanvasGroup? marqueeGroup;
    public Label? questionText, coinText, plusText, successCoinText, doubledRewardText, claimText;
    public GameObject? headerText, infoText, completedInfoText, lines, settingsMenuButton, coinParent, skipButton;
    public RectTransform? answersParent, coinIcon, coinDestroyPoint, questionCompleteAnimationPoint, claimGoldIcon;
    public Image? answersBG;
    public Color answersBgStartColor;
    public Color coinGreen = Theme.Success, coinRed = Theme.Error;
    private Color _outlineStartColor, _boardShadowStartColor;
    private Vector3? _questionShadowStart;
    public ForceUpdateLayoutGroup? rewardLayoutUpdater;
    public GameObject? completedParticle, skipPopupParent, doubledRewardParent;
    public Image? successParent;
    public ActionButton? claimButton;
    public GameObject? successClaimButton, successCompletedText, successGoldIcon, successLightsParent, successBorderParent;

    private Action? _backAction;
    private Coroutine? _sequence;
    private readonly Dictionary<Transform, Vector3> _startScales = new();

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public bool ParentActive => parent != null && parent.ActiveSelf;

    public bool IsActive => ParentActive;

    /// <summary>The pot; never below 0. Setting it shows it.</summary>
    public int CoinCount
    {
        get => board.pot;
        set
        {
            board.pot = Math.Max(value, 0);
            ShowPot();
        }
    }

    private void ShowPot()
    {
        if (coinText != null) coinText.Text = board.pot.ToString(CultureInfo.InvariantCulture);
        rewardLayoutUpdater?.UpdateContent();
    }

    /// <summary>The pot once every coin on its way has arrived.</summary>
    public int FinalPot => board.FinalPot;

    protected override void Awake()
    {
        Instance = this;
        // The win shrinks these; each set-up brings them back to the size they were built with.
        foreach (var go in new[] { settingsMenuButton, coinParent, infoText, headerText, skipButton })
            if (go != null) _startScales[go.Transform] = go.Transform.LocalScale;
        if (answersBG != null)
        {
            answersBgStartColor = answersBG.Color;
            _outlineStartColor = answersBG.OutlineColor;
        }
        if (boardShadow != null) _boardShadowStartColor = boardShadow.Color;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show()
    {
        if (parent == null) return;
        if (_sequence != null) StopCoroutine(_sequence);
        _sequence = StartCoroutine(SetUp());
    }

    public void Hide()
    {
        if (!ParentActive) return;
        GCInitialPanel.Instance?.UpdateNextButtonText();
        RemoveBackBinding();
        if (_sequence != null) StopCoroutine(_sequence);
        _sequence = null;
        parent!.SetActive(false);
    }

    private IEnumerator SetUp()
    {
        parent!.SetActive(true);
        SetGrid(true);
        yield return EndOfFrame;

        completedParticle?.SetActive(false);

        RestoreLook();
        if (questionParent != null)
        {
            if (questionParentStartPosition == Vector3.Zero) questionParentStartPosition = questionParent.Position;
            questionParent.Position = questionParentStartPosition;
            if (questionShadow != null)
            {
                if (_questionShadowStart == null) _questionShadowStart = questionShadow.Position;
                questionShadow.Position = _questionShadowStart.Value;
            }
        }
        for (int i = 0; i < answers.Count && i < answerPositions.Count; i++) answers[i].Transform.Position = answerPositions[i].Position;

        headerText?.SetActive(true);
        infoText?.SetActive(true);
        completedInfoText?.SetActive(false);
        lines?.SetActive(true);

        RemoveBackBinding();
        if (settingsPopup != null)
        {
            _backAction = settingsPopup.OnClickMainMenu;
            EventManager.Instance?.AddEventToBackButton(_backAction);
        }

        // A won level whose pot was never claimed comes back at its claim.
        int owed = BonusLevelRules.Owed;
        content = Database.Instance?.GetBonusLevelContent(BonusLevelRules.ContentIndex);
        var config = RemoteConfigManager.Instance;
        board.Deal(content, config.BonusLevelIncreaseValue, config.BonusLevelDecreaseValue);
        ShowPot();
        if (questionText != null) questionText.Text = content?.question ?? "";

        CloseSkipQuestion();
        if (successParent != null)
        {
            successParent.GameObject.SetActive(false);
            successParent.FillAmount = 0f;
        }

        InitTiles(content);
        ShuffleAnswers();

        foreach (var go in new[] { successLightsParent, successBorderParent, successClaimButton, successCompletedText, successGoldIcon })
            go?.SetActive(false);

        PulseInfo();
        SoundManager.Instance?.PlaySFX(SoundType.SFX_BONUSLEVEL_START, false);

        if (owed > 0) Resume(owed);
        _sequence = null;
    }

    private void SetGrid(bool on)
    {
        if (answersParent?.GetComponent<GridLayoutGroup>() is { } grid) grid.Enabled = on;
    }

    /// <summary>Sizes and colours the win changed, back as they were built.</summary>
    private void RestoreLook()
    {
        foreach (var (t, scale) in _startScales)
        {
            Tween.Kill(t);
            t.LocalScale = scale;
        }
        foreach (var tile in answers)
        {
            Tween.Kill(tile.Transform);
            tile.Transform.LocalScale = Vector3.One;
        }
        if (answersBG != null)
        {
            Tween.Kill(answersBG);
            answersBG.Color = answersBgStartColor;
            answersBG.OutlineColor = _outlineStartColor;
        }
        if (boardShadow != null)
        {
            Tween.Kill(boardShadow);
            boardShadow.Color = _boardShadowStartColor;
        }
        if (marqueeGroup != null)
        {
            Tween.Kill(marqueeGroup);
            marqueeGroup.Alpha = 1f;
        }
        if (questionShadow != null) Tween.Kill(questionShadow);
        if (plusText != null) plusText.Transform.LocalScale = Vector3.Zero;
    }

    private void InitTiles(BonusLevelContent? level)
    {
        if (level == null)
        {
            Log.Error($"{nameof(BonusLevelCanvas)} --> {nameof(Show)}() --> no bonus level content; the board stays empty");
            return;
        }
        for (int i = 0; i < answers.Count && i < board.tiles.Count; i++)
        {
            var tile = answers[i];
            var dealt = board.tiles[i];
            tile.Init(dealt.word, dealt.isCorrect, dealt.rate);
            tile.ClearSelectHandlers();
            tile.onSelectAnswer += OnSelectAnswer;
            if (tile.button != null) tile.button.IsActive = true;
        }
    }

    /// <summary>Each tile takes a random place among its siblings; the grid lays them out in that order.</summary>
    public void ShuffleAnswers()
    {
        foreach (var tile in answers) tile.Transform.SetSiblingIndex(GameRandom.Range(0, TileCount));
    }

    private void PulseInfo()
    {
        if (infoText == null) return;
        var t = infoText.Transform;
        var pulse = Tween.Sequence();
        for (int i = 0; i < 8; i++) pulse.Append(t.TweenScale(i % 2 == 0 ? 1.1f : 1f, 0.1f));
        pulse.SetDelay(3f).SetTarget(t);
    }

    /// <summary>A tap on a closed tile: the board decides whether it opens; an opened tile shows it.</summary>
    public void OnSelectAnswer(BonusLevelAnswer tile)
    {
        if (board.Open(answers.IndexOf(tile), RewardPayout.CoinValue) is not { } opening) return;
        tile.ShowOpen();
        foreach (var other in answers)
            if (other != tile && other.button != null) other.button.IsActive = false;
        StartCoroutine(HandleAnswer(tile, opening));
    }

    private IEnumerator HandleAnswer(BonusLevelAnswer tile, BonusTileOpening opening)
    {
        if (opening.Right)
        {
            SoundManager.Instance?.PlaySFX(SoundType.SFX_SUBMIT_WORD, false);
            RewardPayout.Fly(opening.Coins, tile.Transform, coinIcon, () =>
            {
                board.Land(RewardPayout.CoinValue);
                ShowPot();
                PlayPositiveTextAnimation();
            });
            lightManager?.PlayAllAnimation(CanvasLightColor.WHITE, false);
        }
        else
        {
            SoundManager.Instance?.PlaySFX(SoundType.SFX_BONUSLEVEL_ERROR, false);
            lightManager?.PlayAllAnimation(CanvasLightColor.RED, false);
            if (opening.Taken > 0)
            {
                PlayLabel("-" + opening.Taken.ToString(CultureInfo.InvariantCulture), coinRed, 0.05f, 0.5f);
                ShowPot();
                RewardPayout.Fly(opening.Taken / RewardPayout.CoinValue, coinIcon, coinDestroyPoint, null);
            }
        }

        yield return EndOfFrame;
        yield return new WaitForSeconds(HandlingWait);
        for (int i = 0; i < 3; i++) yield return EndOfFrame;

        foreach (var other in answers)
            if (other.button != null) other.button.IsActive = true;
        CheckComplete();
    }

    public void PlayPositiveTextAnimation() => PlayLabel("+" + RewardPayout.CoinValue.ToString(CultureInfo.InvariantCulture), coinGreen, 0.025f, 0.05f);

    private void PlayLabel(string text, Color color, float scaleTime, float hold)
    {
        if (plusText == null) return;
        plusText.Text = text;
        plusText.Color = color;
        var t = plusText.Transform;
        Tween.Kill(t);
        var seq = Tween.Sequence();
        seq.Append(t.TweenScale(1.1f, scaleTime));
        seq.AppendInterval(hold);
        seq.Append(t.TweenScale(0f, scaleTime));
        seq.SetTarget(t);
    }

    public void CheckComplete()
    {
        // The win is recorded here: the pot is owed until the claim pays it, so quitting in between keeps it.
        int level = PlayerPrefsHelper.BonusLevel;
        if (!board.CheckWon()) return;

        RemoveBackBinding();
        lightManager?.PlayAllAnimation(CanvasLightColor.WHITE, true);
        AnalyticsManager.Instance?.OnBonusLevelCompleted(level);
        _sequence = StartCoroutine(SuccessSequence());
    }

    /// <summary>A won board shown again: every tile open, the owed pot in the claim.</summary>
    private void Resume(int owed)
    {
        foreach (var tile in answers) tile.ShowOpened();
        board.Resume(owed);
        ShowPot();
        RemoveBackBinding();
        lightManager?.PlayAllAnimation(CanvasLightColor.WHITE, true);
        _sequence = StartCoroutine(SuccessSequence());
    }

    private IEnumerator SuccessSequence()
    {
        SetGrid(false);
        lines?.SetActive(false);
        FadeBoardFrame(0.3f);
        foreach (var go in new[] { settingsMenuButton, coinParent, infoText, headerText, skipButton })
            go?.Transform.TweenScale(0f, 0.3f);
        doubledRewardParent?.SetActive(false);
        yield return new WaitForSeconds(0.4f);

        var right = answers.FindAll(a => a.isCorrect);
        foreach (var tile in answers)
            if (!tile.isCorrect) tile.Transform.TweenScale(0f, 0.4f);
        yield return new WaitForSeconds(0.1f);

        SoundManager.Instance?.PlaySFX(SoundType.SFX_BONUSLEVEL_ANSWERS_DISSAPPEAR, false);
        yield return new WaitForSeconds(0.4f);

        var ranked = RankByRate(right);
        for (int k = 0; k < ranked.Count; k++)
        {
            ranked[k].Transform.SetSiblingIndex(k);
            if (k < answerPositions.Count) ranked[k].Transform.TweenMove(answerPositions[k].Position, 0.5f);
        }
        if (questionParent != null && questionCompleteAnimationPoint != null)
        {
            // The card's shadow is a sibling, so it is moved along by the same step.
            var step = questionCompleteAnimationPoint.Position - questionParent.Position;
            questionShadow?.TweenMove(questionShadow.Position + step, 0.5f);
            questionParent.TweenMove(questionCompleteAnimationPoint.Position, 0.5f);
        }
        completedInfoText?.SetActive(true);
        yield return new WaitForSeconds(0.4f);

        SoundManager.Instance?.PlaySFX(SoundType.SFX_BONUSLEVEL_ANSWERS_MERGE, false);
        yield return new WaitForSeconds(0.1f);

        completedParticle?.SetActive(true);
        SoundManager.Instance?.PlaySFX(SoundType.STGR_BONUSLEVEL_WIN, false);
        yield return new WaitForSeconds(2f);

        int doubled = board.Doubled;
        if (claimText != null) claimText.Text = LocalizationManager.GetTranslatedText("Claim") + " " + doubled.ToString(CultureInfo.InvariantCulture);
        if (successParent != null)
        {
            successParent.GameObject.SetActive(true);
            successParent.FillAmount = 0f;
            successParent.TweenFillAmount(1f, 0.1f);
        }
        yield return new WaitForSeconds(0.1f);

        if (doubledRewardText != null) doubledRewardText.Text = doubled.ToString(CultureInfo.InvariantCulture);
        doubledRewardParent?.SetActive(true);
        if (successCoinText != null) successCoinText.Text = board.wonPot.ToString(CultureInfo.InvariantCulture);
        if (claimButton != null) claimButton.IsActive = true;
        yield return new WaitForSeconds(0.1f);

        successCompletedText?.SetActive(true);
        yield return new WaitForSeconds(0.25f);
        successGoldIcon?.SetActive(true);
        yield return new WaitForSeconds(0.25f);
        successLightsParent?.SetActive(true);
        successBorderParent?.SetActive(true);
        yield return new WaitForSeconds(0.25f);
        successClaimButton?.SetActive(true);
        _sequence = null;
    }

    /// <summary>The won column and the claim card stand where the board was, so the whole board goes: its fill,
    /// frame, shadow and marquee.</summary>
    private void FadeBoardFrame(float time)
    {
        if (answersBG != null)
        {
            var bg = answersBG;
            bg.TweenColor(answersBgStartColor with { A = 0f }, time);
            Tween.To(() => bg.OutlineColor, c => bg.OutlineColor = c, _outlineStartColor with { A = 0f }, time).SetTarget(bg);
        }
        boardShadow?.TweenColor(_boardShadowStartColor with { A = 0f }, time);
        marqueeGroup?.TweenFade(0f, time);
    }

    /// <summary>Right tiles by the whole part of their rate, highest first; equal parts keep their board order.</summary>
    public static List<BonusLevelAnswer> RankByRate(List<BonusLevelAnswer> right) => BonusLevelRules.RankByRate(right, static a => a.rate);

    /// <summary>Pays the pot doubled (credited at once, then flown) and goes on to the story level; a pot of 0 goes on
    /// at once. Either way the story starts once.</summary>
    public void OnClickClaim()
    {
        if (!board.BeginClaim()) return;
        if (claimButton != null) claimButton.IsActive = false;
        AnalyticsManager.Instance?.BonusLevelNormalClaim();
        int amount = RewardPayout.Payable(board.Doubled);
        if (amount == 0)
        {
            Claim(0);
            GoOn();
            return;
        }
        RewardPayout.PayCoins(amount, claimGoldIcon, () => Claim(amount), GoOn);
    }

    /// <summary>A won board recorded (see <see cref="BonusLevelRules.RecordWin"/>).</summary>
    public static void RecordWin(int pot) => BonusLevelRules.RecordWin(pot);

    /// <summary>The claim of the owed pot (see <see cref="BonusLevelRules.Claim"/>).</summary>
    public static void Claim(int amount) => BonusLevelRules.Claim(amount);

    private void GoOn()
    {
        GCInitialPanel.Instance?.OnClickStartButton();
        Hide();
    }

    public void OnClickSkip()
    {
        if (completed || skipPopupParent == null || skipPopupParent.ActiveSelf) return;
        skipPopupParent.SetActive(true);
        // The question is the top layer: the back key answers No.
        EventManager.Instance?.AddEventToBackButton(OnClickSkipNo);
    }

    public void OnClickSkipNo() => CloseSkipQuestion();

    private void CloseSkipQuestion()
    {
        EventManager.Instance?.RemoveEventToBackButton(OnClickSkipNo);
        skipPopupParent?.SetActive(false);
    }

    /// <summary>Gives this bonus level up: it is done (so the start button no longer reopens it) and the story goes on.</summary>
    public void OnClickSkipYes()
    {
        if (!board.GiveUp()) return;
        CloseSkipQuestion();
        GoOn();
    }

    public void OnClickSettings() => settingsPopup?.Show();

    private void RemoveBackBinding()
    {
        if (_backAction == null) return;
        EventManager.Instance?.RemoveEventToBackButton(_backAction);
        _backAction = null;
    }
}
