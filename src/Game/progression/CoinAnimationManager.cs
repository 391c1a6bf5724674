using System.Numerics;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Build;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// Every on-screen payout of coins and hints: pictures spill around a start point and fly one after another to a
/// coin counter (by default the last one shown).
/// <para>To pay a reward call <see cref="PayCoins"/> or <see cref="PayHint"/> with a <c>credit</c> action that stores
/// the reward together with its "taken" mark in one save (<see cref="CurrencyLedger.Credit"/>). The credit runs at
/// once, before anything flies, so a player who quits mid-flight keeps the reward and a restart never pays it again.
/// Counters show the stored balance less the coins of the pictures still on their way (<see cref="InFlightCoins"/>):
/// what is held back follows from the payouts alive, never from a count kept by hand. A reward stored earlier than
/// its payout shows (the level end's step reward) waits as a <see cref="Prepare"/>d payout until it launches or its
/// screen goes. <see cref="playingAnimation"/> is true while any payout runs: reward buttons ignore taps meanwhile.
/// <see cref="PlayAnimation"/> is the bare animation for callers that credit on their own.</para>
/// </summary>
public sealed class CoinAnimationManager : Behaviour
{
    public const string CoinSample = "coin", Hint1Sample = "hint_1", Hint2Sample = "hint_2", Hint3Sample = "hint_3";

    /// <summary>Coins each picture stands for in the usual payout.</summary>
    public const int CoinValue = 5;

    /// <summary>The flying pictures draw above popups and below the splash.</summary>
    public const int FlightOrder = 15;

    /// <summary>The destination is lifted to this order while coins fly to it, so it shows above open popups.</summary>
    public const int DestinationOrder = 11;

    public static CoinAnimationManager? Instance { get; private set; }

    public GameObject? coinSample, hint1Sample, hint2Sample, hint3Sample;

    /// <summary>Where payouts go while no counter has been shown.</summary>
    public Transform? endPositionReference;

    /// <summary>The default destination: the icon of the coin counter enabled last.</summary>
    public Transform? lastCoinModule;

    public List<CoinAnimation> coinAnimations = new();

    /// <summary>Raised when a picture lands, with the coins it carried (0 for hints).</summary>
    public event Action<int>? onObjectLanded;

    private readonly Dictionary<Transform, LayerHold> _layers = new();

    /// <summary>Coins already credited whose pictures have not landed yet (a prepared payout counts all of its coins);
    /// counters show the balance less these.</summary>
    public int InFlightCoins
    {
        get
        {
            long sum = 0;
            foreach (var run in coinAnimations) sum += run.CoinsInFlight;
            return (int)Math.Min(sum, int.MaxValue);
        }
    }

    /// <summary>True while a payout flies; a prepared one that has not launched yet does not count.</summary>
    public bool playingAnimation
    {
        get
        {
            foreach (var run in coinAnimations) if (!run.Waiting) return true;
            return false;
        }
    }

    /// <summary>True while a payout runs anywhere.</summary>
    public static bool AnyPlaying => Instance is { } manager && manager.playingAnimation;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Pays <paramref name="amount"/> coins from <paramref name="start"/>: <paramref name="credit"/> runs at once (it
    /// must store the coins, with the reward's mark in the same save), then amount / <paramref name="coinValue"/>
    /// pictures fly to the counter, the last one carrying the remainder (an amount below one picture's value still
    /// flies one). <paramref name="onCompleteOneObject"/> runs at each landing, <paramref name="onComplete"/> after the
    /// last one.
    /// </summary>
    public CoinAnimation PayCoins(int amount, Transform? start, Action credit, Action? onComplete = null, Action? onCompleteOneObject = null,
        int coinValue = CoinValue, Transform? finish = null, float animationTime = 0.65f)
    {
        ArgumentNullException.ThrowIfNull(credit);
        int pictures = PictureCount(amount, coinValue);
        // The pictures exist before the credit, so no counter ever shows the coins before they have flown.
        var runner = Start(pictures, start, finish, null, onComplete, onCompleteOneObject, 1f, false, animationTime, CoinSample);
        for (int i = 0; i < pictures; i++) runner.SetValue(i, PictureValue(amount, coinValue, i));
        credit();
        return runner;
    }

    /// <summary>
    /// A payout of coins that are already stored but fly later: the counters hold all <paramref name="amount"/> back
    /// until <see cref="CoinAnimation.Launch"/> flies them, or show them at once when <paramref name="owner"/> (the
    /// screen that will fly them) is hidden or gone first. Nothing is credited here.
    /// </summary>
    public CoinAnimation Prepare(int amount, Transform? start, GameObject owner, int coinValue = CoinValue, float animationTime = 0.65f)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var runner = NewRunner();
        runner.Wait(this, Math.Max(0, amount), owner, (onEnd, onLand) =>
        {
            int pictures = PictureCount(amount, coinValue);
            BeginOn(runner, pictures, start, null, null, onEnd, onLand, 1f, false, animationTime, CoinSample);
            for (int i = 0; i < pictures; i++) runner.SetValue(i, PictureValue(amount, coinValue, i));
        });
        onObjectLanded?.Invoke(0);
        return runner;
    }

    /// <summary>Pays one hint of the type from <paramref name="start"/>: <paramref name="credit"/> runs at once, one
    /// hint picture flies to the counter.</summary>
    public CoinAnimation PayHint(HintType type, Transform? start, Action credit, Action? onComplete = null, Transform? finish = null)
    {
        ArgumentNullException.ThrowIfNull(credit);
        credit();
        return Start(1, start, finish, null, onComplete, null, 1f, false, 0.65f, HintSampleName(type));
    }

    /// <summary>The bare animation: <paramref name="coinCount"/> pictures, the callbacks at each launch, each landing
    /// and the end. It credits nothing. <paramref name="timePerCoin"/> is not used: the stagger follows from
    /// <paramref name="animationTime"/>.</summary>
    public CoinAnimation PlayAnimation(int coinCount, Transform? start, Transform? finish = null, Action? onStartOneObject = null,
        Action? onCompleteAnimation = null, Action? onCompleteOneObject = null, float startScaleMultiplier = 1f, bool scaleZero = false,
        float animationTime = 0.75f, float timePerCoin = 0.015f, string sampleName = CoinSample) =>
        Start(Math.Max(0, coinCount), start, finish, onStartOneObject, onCompleteAnimation, onCompleteOneObject, startScaleMultiplier,
            scaleZero, animationTime, sampleName);


    /// <summary>Pictures of a payout of <paramref name="amount"/>: one per <paramref name="value"/>, at least one.</summary>
    public static int PictureCount(int amount, int value) => amount <= 0 ? 0 : Math.Max(1, amount / Math.Max(1, value));

    /// <summary>Coins the picture at <paramref name="index"/> carries; the last one also carries the remainder.</summary>
    public static int PictureValue(int amount, int value, int index)
    {
        int count = PictureCount(amount, value);
        if (index < 0 || index >= count) return 0;
        return index < count - 1 ? value : amount - value * (count - 1);
    }

    public static string HintSampleName(HintType type) => type switch
    {
        HintType.Letter_3 => Hint2Sample,
        HintType.Word_1 => Hint3Sample,
        _ => Hint1Sample,
    };

    public GameObject? GetSample(string sampleName) => sampleName switch
    {
        CoinSample => coinSample,
        Hint1Sample => hint1Sample,
        Hint2Sample => hint2Sample,
        Hint3Sample => hint3Sample,
        _ => null,
    };

    public void RemoveAnimationSample(CoinAnimation coinAnimation) => coinAnimations.Remove(coinAnimation);

    private CoinAnimation Start(int count, Transform? start, Transform? finish, Action? onStart, Action? onEnd, Action? onLand,
        float scale, bool scaleZero, float animationTime, string sampleName)
    {
        var runner = NewRunner();
        BeginOn(runner, count, start, finish, onStart, onEnd, onLand, scale, scaleZero, animationTime, sampleName);
        return runner;
    }

    private CoinAnimation NewRunner()
    {
        var runner = new GameObject(nameof(CoinAnimation), Transform, rect: true).AddComponent<CoinAnimation>();
        ((RectTransform)runner.Transform).Stretch();
        coinAnimations.Add(runner);
        return runner;
    }

    private void BeginOn(CoinAnimation runner, int count, Transform? start, Transform? finish, Action? onStart, Action? onEnd, Action? onLand,
        float scale, bool scaleZero, float animationTime, string sampleName)
    {
        if (!lastCoinModule.IsAlive()) lastCoinModule = endPositionReference;
        var template = GetSample(sampleName);
        if (template == null && count > 0)
        {
            Log.Warning($"{nameof(CoinAnimationManager)} --> no picture named '{sampleName}'; the payout shows nothing");
            count = 0;
        }
        var destination = finish ?? lastCoinModule;
        bool lift = finish == null && destination.IsAlive();
        if (lift) HoldLayer(destination!);
        runner.Begin(this, template, count, start, destination, lift, onStart, onEnd, onLand, scale, scaleZero,
            count > 0 ? animationTime / count * 0.5f : 0f);
    }

    /// <summary>A landed picture: the counters count its coins.</summary>
    internal void Landed(int coins) => onObjectLanded?.Invoke(coins);

    /// <summary>A payout that ended before all its pictures landed: the counters show its coins at once.</summary>
    internal void Released() => onObjectLanded?.Invoke(0);

    // Payouts to one destination share its lifted layer: the last to end puts it back as it was.
    private sealed class LayerHold
    {
        public int Users;
        public Canvas? Added;
        public Canvas? Existing;
        public bool OldOverride;
        public int OldOrder;
    }

    private void HoldLayer(Transform destination)
    {
        if (_layers.TryGetValue(destination, out var hold))
        {
            hold.Users++;
            return;
        }
        hold = new LayerHold { Users = 1 };
        var own = destination.GameObject.GetComponent<Canvas>();
        if (own != null)
        {
            hold.Existing = own;
            hold.OldOverride = own.OverrideSorting;
            hold.OldOrder = own.SortOrder;
        }
        else
        {
            own = hold.Added = destination.GameObject.AddComponent<Canvas>();
        }
        own.OverrideSorting = true;
        own.SortOrder = DestinationOrder;
        _layers[destination] = hold;
    }

    internal void ReleaseLayer(Transform? destination)
    {
        if (destination == null || !_layers.TryGetValue(destination, out var hold)) return;
        if (--hold.Users > 0) return;
        _layers.Remove(destination);
        if (!destination.IsAlive()) return;
        if (hold.Added.IsAlive()) Destroy(hold.Added);
        if (hold.Existing.IsAlive())
        {
            hold.Existing!.OverrideSorting = hold.OldOverride;
            hold.Existing.SortOrder = hold.OldOrder;
        }
    }

    /// <summary>True while some payout has lifted the destination's layer.</summary>
    public bool IsLayerHeld(Transform destination) => _layers.ContainsKey(destination);

    /// <summary>The manager with its four pictures and its own layer above the popups, on <paramref name="screens"/>.
    /// Payouts go to <paramref name="defaultDestination"/> (a screen point) until a counter is shown.</summary>
    public static CoinAnimationManager Create(Transform screens, Vector2 defaultDestination)
    {
        var root = Stretched(screens, nameof(CoinAnimationManager));
        var layer = root.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = FlightOrder;
        layer.InputEnabled = false;
        var manager = root.GameObject.AddComponent<CoinAnimationManager>();

        var samples = Stretched(root, "Samples");
        manager.coinSample = Picture(samples, IconKind.Coin, Theme.Coin, "CoinPicture");
        manager.hint1Sample = Picture(samples, IconKind.HintBulb, Theme.Hint, "Hint1Picture");
        manager.hint2Sample = Picture(samples, IconKind.Letter, Theme.Hint, "Hint2Picture");
        manager.hint3Sample = Picture(samples, IconKind.Word, Theme.Hint, "Hint3Picture");
        samples.GameObject.SetActive(false);

        var end = Placed(root, "EndPosition", new Vector2(10, 10), Vector2.Zero, defaultDestination);
        manager.endPositionReference = end;
        return manager;
    }

    private static GameObject Picture(Transform parent, IconKind kind, Color color, string name)
    {
        var icon = Icon.Create(parent, kind, PictureSize, color, name);
        return icon.GameObject;
    }

    public const float PictureSize = 84f;
}
