using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot;

/// <summary>
/// The splash screen: waits (1.5 s to 10 s) for the ad facade, fades its background in, fills the loading bar while
/// the two faces slide in, and lowers <see cref="playingAnimation"/> when the bar is full.
/// </summary>
public sealed class GCSplashPanel : Behaviour, GameCanvasPanel
{
    public const float MinimumWait = 1.5f;
    public const float MaximumWait = 10f;
    public const float BarFillTime = 3.5f;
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

    private readonly List<Tween> _showTweens = new();

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    public void Show() => StartCoroutine(IEShow());

    public IEnumerator IEShow()
    {
        parent.SetActive(true);
        float waitTime = 0;
        playingAnimation = true;

        while (!MyAdManager.HasInit && waitTime < MaximumWait)
        {
            waitTime += Time.DeltaTime;
            yield return new WaitForEndOfFrame();
        }
        if (waitTime < MinimumWait) yield return new WaitForSeconds(MinimumWait - waitTime);

        loadingBG.GameObject.SetActive(true);
        _showTweens.Add(loadingBG.TweenColor(new Color(1, 1, 1, 1), 0.3f));
        yield return new WaitForSeconds(0.3f);

        progressBarText.SetActive(true);
        progressBar.SetActive(true);
        yield return new WaitForSeconds(0.3f);

        _showTweens.Add(progressBarImage.RectTransform!.TweenSizeDelta(BarFullSize, BarFillTime).OnComplete(() =>
        {
            foreach (var t in _showTweens) t.Kill();
            _showTweens.Clear();
            playingAnimation = false;
        }));

        _showTweens.Add(MoveFace(faceLeft, faceLeftPath[4], 0.5f));
        yield return new WaitForSeconds(0.5f);
        _showTweens.Add(MoveFace(faceRight, faceRightPath[4], 0.6f));
        yield return new WaitForSeconds(0.5f);

        glow.GameObject.SetActive(true);
        gameIcon.GameObject.SetActive(true);
    }

    // A face slides to its point and wobbles once when it arrives.
    private Tween MoveFace(RectTransform face, RectTransform point, float duration) =>
        face.TweenMove(point.Position, duration).OnComplete(() =>
            _showTweens.Add(face.TweenPunchRotation(new Vector3(0, 0, 12), 3f, 1, 1f)));

    /// <summary>The exit: everything leaves at once, and the root hides when the background has faded out.</summary>
    public void Hide()
    {
        splash.SetActive(false);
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
