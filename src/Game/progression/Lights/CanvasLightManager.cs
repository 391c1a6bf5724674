using System.Collections;
using Kiln;
using Orvel.Wordmoot.Rules;
using static Orvel.Wordmoot.Progression.Lights.CanvasLight;

namespace Orvel.Wordmoot.Progression.Lights;

/// <summary>
/// A group of marquee lights: the lights below it that lie on screen, running one idle pattern, interrupted by
/// all-lights flashes. At most one routine of the group runs; each start stops the previous one. A group with too few
/// lights for its pattern stays dark rather than looping on nothing.
/// </summary>
public sealed class CanvasLightManager : Behaviour
{
    public List<CanvasLight> lights = new();
    public LightPattern lightPattern;
    public float turnOnTime = 0.1f, turnOffTime = 0.15f, turnOffDelay = 0.05f;
    public float nextLightDelayTime = 0.12f;
    public Coroutine? animationCoroutine;

    private static readonly WaitForEndOfFrame EndOfFrame = new();
    private static readonly WaitForSeconds AllFlashGap = new(0.35f), AllLoopGap = new(0.3f), AllRest = new(1.2f), RedRest = new(1.5f);
    private WaitForSeconds? _stepWait, _halfWait;

    protected override void OnEnable() => animationCoroutine = StartCoroutine(Collect());

    protected override void OnDisable()
    {
        if (animationCoroutine != null) StopCoroutine(animationCoroutine);
        animationCoroutine = null;
    }

    private IEnumerator Collect()
    {
        yield return EndOfFrame;
        yield return EndOfFrame;
        lights = GetComponentsInChildren<CanvasLight>(includeInactive: true);
        lights.RemoveAll(l => !Constants.IsInsideScreen(l.GameObject));
        PlayAnimation();
    }

    /// <summary>The idle pattern needs this many lights on screen to run.</summary>
    public static int LightsNeeded(LightPattern pattern) => pattern == LightPattern.RANDOM ? 2 : 1;

    /// <summary>Stops the running routine and starts the idle pattern.</summary>
    public void PlayAnimation()
    {
        Stop();
        if (lights.Count < LightsNeeded(lightPattern)) return;
        _stepWait = new WaitForSeconds(nextLightDelayTime);
        _halfWait = new WaitForSeconds(turnOnTime + turnOffTime + turnOffDelay);
        animationCoroutine = StartCoroutine(lightPattern switch
        {
            LightPattern.HALF_ORDERED => HalfOrdered(),
            LightPattern.RANDOM => RandomPattern(),
            LightPattern.ONE_POINT_LOOP => OnePointLoop(),
            _ => PingPong(),
        });
    }

    /// <summary>Stops the running routine and flashes every light: white once (three flashes), white for ever, or red
    /// on the even lights; then the idle pattern resumes. Other colours leave the lights dark.</summary>
    public void PlayAllAnimation(CanvasLightColor color, bool infinityLoop)
    {
        Stop();
        foreach (var light in lights) light.StopAnimation();
        IEnumerator? routine = color switch
        {
            CanvasLightColor.WHITE when infinityLoop => WhiteLoop(),
            CanvasLightColor.WHITE => WhiteThrice(),
            CanvasLightColor.RED => RedFlash(),
            _ => null,
        };
        if (routine != null) animationCoroutine = StartCoroutine(routine);
    }

    private void Stop()
    {
        if (animationCoroutine != null) StopCoroutine(animationCoroutine);
        animationCoroutine = null;
    }

    private void Flash(int index, CanvasLightColor color) =>
        lights[index].PlayShinnyAnimation(color, turnOnTime, turnOffTime, turnOffDelay);

    private void FlashAll(CanvasLightColor color, float on, float hold, float off, int stride = 1)
    {
        for (int i = 0; i < lights.Count; i += stride) lights[i].PlayShinnyAnimation(color, on, off, hold);
    }

    private IEnumerator HalfOrdered()
    {
        for (int first = 1; ; first = 1 - first)
        {
            for (int i = first; i < lights.Count; i += 2) Flash(i, CanvasLightColor.TRANSPARENT_WHITE);
            yield return _halfWait;
        }
    }

    private IEnumerator RandomPattern()
    {
        int previous = GameRandom.Range(0, lights.Count);
        while (true)
        {
            previous = NextRandom(previous, lights.Count);
            Flash(previous, CanvasLightColor.WHITE);
            yield return _stepWait;
        }
    }

    /// <summary>A random light other than the previous one; needs at least two lights.</summary>
    public static int NextRandom(int previous, int count)
    {
        // One draw over the other lights, so the pick never loops waiting for a different index.
        int pick = GameRandom.Range(0, count - 1);
        return pick >= previous ? pick + 1 : pick;
    }

    private IEnumerator OnePointLoop()
    {
        for (int step = 0; ; step++)
        {
            Flash(step % lights.Count, CanvasLightColor.WHITE);
            yield return _stepWait;
        }
    }

    private IEnumerator PingPong()
    {
        for (int step = 0; ; step++)
        {
            Flash(PingPongIndex(step, lights.Count), CanvasLightColor.WHITE);
            yield return _stepWait;
        }
    }

    /// <summary>0, 1, …, n−1, n−1, …, 0, 0, 1, …: the end lights flash twice in a row.</summary>
    public static int PingPongIndex(int step, int count)
    {
        int m = step % (2 * count);
        return m < count ? m : 2 * count - 1 - m;
    }

    private IEnumerator WhiteLoop()
    {
        while (true)
        {
            FlashAll(CanvasLightColor.WHITE, 0.1f, 0.15f, 0.1f);
            yield return AllLoopGap;
        }
    }

    private IEnumerator WhiteThrice()
    {
        for (int i = 0; i < 3; i++)
        {
            FlashAll(CanvasLightColor.WHITE, 0.1f, 0.15f, 0.1f);
            yield return i < 2 ? AllFlashGap : AllRest;
        }
        PlayAnimation();
    }

    private IEnumerator RedFlash()
    {
        FlashAll(CanvasLightColor.RED, 0.1f, 0.5f, 0.1f, stride: 2);
        yield return RedRest;
        PlayAnimation();
    }
}
