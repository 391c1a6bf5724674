using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Services;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>
/// The splash screen: the backdrop fades in, the two faces slide in and the loading bar creeps while the ad facade
/// starts (at most 10 s), then the bar finishes quickly and <see cref="playingAnimation"/> falls; <see cref="SplashPace"/>
/// sets the times.
/// </summary>
public sealed class GCSplashPanel : Behaviour, GameCanvasPanel
{
    public static readonly Vector2 BarFullSize = new(690, 49);

    public static GCSplashPanel? Instance { get; private set; }

    public GameObject parent = null!;
    public GameObject splash = null!;
    public Graphic loadingBG = null!;
    public RectTransform gameIcon = null!, glow = null!, faceLeft = null!, faceRight = null!;
    public List<RectTransform> faceLeftPath = new(), faceRightPath = new();
    public GameObject progressBarText = null!, progressBar = null!;
    public Image progressBarImage = null!;

    /// <summary>True from the start of the splash routine until the loading bar is full.</summary>
    public bool playingAnimation;

    /// <summary>What the splash waits for: the ad facade, where the scene has one.</summary>
    public Func<bool> isReady = static () => !MyAdManager.Instance.IsAlive() || MyAdManager.HasInit;

    private readonly List<Tween> _showTweens = new();

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    public void Show() => StartCoroutine(IEShow());

    public IEnumerator IEShow()
    {
        parent.SetActive(true);
        loadingBG.RaycastTarget = true;
        playingAnimation = true;
        float elapsed = 0;

        loadingBG.GameObject.SetActive(true);
        _showTweens.Add(loadingBG.TweenColor(new Color(1, 1, 1, 1), SplashPace.FadeTime));
        _showTweens.Add(MoveFace(faceLeft, faceLeftPath[4], SplashPace.FaceTime));
        while (elapsed < SplashPace.FadeTime)
        {
            yield return new WaitForEndOfFrame();
            elapsed += Time.DeltaTime;
        }

        progressBarText.SetActive(true);
        progressBar.SetActive(true);
        glow.GameObject.SetActive(true);
        gameIcon.GameObject.SetActive(true);
        _showTweens.Add(MoveFace(faceRight, faceRightPath[4], SplashPace.FaceTime));

        var fill = progressBarImage.RectTransform!;
        float empty = fill.SizeDelta.X;
        while (SplashPace.StillWaiting(isReady(), elapsed))
        {
            fill.SizeDelta = new Vector2(empty + (BarFullSize.X - empty) * SplashPace.WaitingFill(elapsed), BarFullSize.Y);
            yield return new WaitForEndOfFrame();
            elapsed += Time.DeltaTime;
        }

        _showTweens.Add(fill.TweenSizeDelta(BarFullSize, SplashPace.FinishDuration(elapsed)).OnComplete(() =>
        {
            foreach (var t in _showTweens) t.Kill();
            _showTweens.Clear();
            playingAnimation = false;
        }));
    }

    // A face slides to its point and wobbles once when it arrives.
    private Tween MoveFace(RectTransform face, RectTransform point, float duration) =>
        face.TweenMove(point.Position, duration).OnComplete(() =>
            _showTweens.Add(face.TweenPunchRotation(new Vector3(0, 0, 12), 3f, 1, 1f)));

    /// <summary>The exit: everything leaves at once, and the root hides when the background has faded out.</summary>
    public void Hide()
    {
        splash.SetActive(false);
        // The menu under the fading backdrop takes presses at once.
        loadingBG.RaycastTarget = false;
        faceRight.TweenMove(faceRightPath[0].Position, 0.3f);
        faceLeft.TweenMove(faceLeftPath[0].Position, 0.3f);
        foreach (var t in new Transform[] { glow, gameIcon, progressBarImage.Transform, progressBarText.Transform, progressBar.Transform })
            t.TweenScale(Vector3.Zero, 0.3f);
        loadingBG.TweenColor(new Color(0, 0, 0, 0), 0.4f).OnComplete(() => parent.SetActive(false));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
