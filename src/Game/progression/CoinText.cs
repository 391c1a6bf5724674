using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// A coin counter (its text and icon default to the first label and icon among its children): shows the balance less the coins still flying to it, bumps at every change and at every landing,
/// and makes its icon the default destination of payouts while it is shown (the counter shown last wins).
/// </summary>
public sealed class CoinText : Behaviour
{
    public const float BumpScale = 1.25f, BumpHalfTime = 0.015f;

    public Label? countText;
    public Transform? coinIcon;

    public Vector3 textStartScale = Vector3.One, iconStartScale = Vector3.One;

    private CoinAnimationManager? _manager;
    private float _bump = -1f;
    private int _shown = -1;
    private string _shownText = "";

    /// <summary>The balance the counter shows now.</summary>
    public int Shown => _shown;

    protected override void OnEnable()
    {
        countText ??= GameObject.GetComponentInChildren<Label>(includeInactive: true);
        coinIcon ??= GameObject.GetComponentInChildren<Icon>(includeInactive: true)?.Transform;
        if (countText != null) textStartScale = countText.Transform.LocalScale;
        if (coinIcon != null) iconStartScale = coinIcon.LocalScale;
        PlayerPrefsHelper.onCoinChanged += UpdateCountText;
        PlayerPrefsHelper.onSystemLanguageChanged += OnLanguageChanged;
        _manager = CoinAnimationManager.Instance;
        if (_manager != null)
        {
            _manager.onObjectLanded += OnLanded;
            if (coinIcon != null) _manager.lastCoinModule = coinIcon;
        }
        UpdateCountText();
    }

    protected override void OnDisable()
    {
        PlayerPrefsHelper.onCoinChanged -= UpdateCountText;
        PlayerPrefsHelper.onSystemLanguageChanged -= OnLanguageChanged;
        if (_manager != null)
        {
            _manager.onObjectLanded -= OnLanded;
            // A hidden counter is no destination: later payouts go to the default one until another counter shows.
            if (coinIcon != null && _manager.lastCoinModule == coinIcon) _manager.lastCoinModule = null;
        }
        _manager = null;
        _bump = -1f;
        if (countText != null) countText.Transform.LocalScale = textStartScale;
        if (coinIcon != null) coinIcon.LocalScale = iconStartScale;
    }

    private void OnLanded(int coins) => UpdateCountText();

    private void OnLanguageChanged()
    {
        _ahead.Clear();
        _shown = -1;
        UpdateCountText();
    }

    /// <summary>Shows the balance (less the coins in flight) and bumps the text and the icon.</summary>
    public void UpdateCountText()
    {
        int balance = PlayerPrefsHelper.Coin, inFlight = _manager?.InFlightCoins ?? 0;
        int value = Math.Max(0, balance - inFlight);
        if (inFlight > 0 && _ahead.Count == 0) PrepareTexts(value, balance);
        if (value != _shown)
        {
            _shown = value;
            _shownText = _ahead.TryGetValue(value, out var ready) ? ready : Format(value);
            if (countText != null) countText.Text = _shownText;
        }
        if (inFlight == 0) _ahead.Clear();
        _bump = 0f;
    }

    // The texts a payout will show, made when it starts, so the landings themselves make no garbage.
    private readonly Dictionary<int, string> _ahead = new();

    private void PrepareTexts(int from, int to)
    {
        for (int v = from + CoinAnimationManager.CoinValue; v < to && _ahead.Count < 512; v += CoinAnimationManager.CoinValue)
            _ahead[v] = Format(v);
        _ahead[to] = Format(to);
    }

    /// <summary>The balance grouped the way the selected language writes thousands ("1,040", "1.040", "1 040").</summary>
    public static string Format(int value) => value.ToString("N0", Grouping(PlayerPrefsHelper.SelectedLanguage));

    private static readonly NumberFormatInfo Comma = Grouped(","), Point = Grouped("."), Space = Grouped("\u00A0");

    private static NumberFormatInfo Grouping(Language language) => language switch
    {
        Language.English => Comma,
        Language.French => Space,
        _ => Point,
    };

    private static NumberFormatInfo Grouped(string separator)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = separator;
        return NumberFormatInfo.ReadOnly(format);
    }

    protected override void Update()
    {
        if (_bump < 0f) return;
        FramePacing.RequestFrame();
        _bump += Time.DeltaTime;
        float k;
        if (_bump >= 2 * BumpHalfTime)
        {
            k = 1f;
            _bump = -1f;
        }
        else
        {
            float u = _bump < BumpHalfTime ? _bump / BumpHalfTime : 2f - _bump / BumpHalfTime;
            k = 1f + (BumpScale - 1f) * u;
        }
        if (countText != null) countText.Transform.LocalScale = textStartScale * k;
        if (coinIcon != null) coinIcon.LocalScale = iconStartScale * k;
    }
}
