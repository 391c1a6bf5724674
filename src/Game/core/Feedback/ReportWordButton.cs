/*
 * Keeps seven report flags for one answer word and mirrors them in check boxes. Initialize clears
 * the row; a click on a collapsed row only raises onClick, and the row expands when Select is
 * called. Select copies the flags into the boxes and then starts listening to them; DeSelect stops
 * listening and shrinks the row. GetReportWordData turns the flags into the report, so the flags,
 * not the boxes, are what counts.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules.Feedback;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Core.Feedback;

/// <summary>
/// One report row: an answer of the level that expands into seven check boxes. Box changes reach the flags only
/// while the row is expanded, so boxes set from code while collapsed change nothing.
/// </summary>
public sealed class ReportWordButton : Behaviour
{
    public static readonly Vector2 CollapsedSize = new(700, 110);
    public static readonly Vector2 ExpandedSize = new(700, 540);
    public const float SizeTime = 0.1f;

    public Action<ReportWordButton>? onClick;
    public Action? onChange;
    public Label text = null!;
    public GameObject onSelectObject = null!;
    public GameObject hasReportToggle = null!;
    public string word = "";

    /// <summary>Offensive, grammar, wrong, unclear, very easy, very hard, other.</summary>
    public List<ReportCheckBox> reportCheckBoxes = new();

    public bool offensive, grammer, wrong, unclear, veryEasy, veryHard, other;
    public bool playingAnimation;

    private bool _attached;
    private Action<bool>[]? _handlers;

    /// <summary>
    /// The order must match reportCheckBoxes and the array in UpdateCheckBoxes, since box and flag
    /// are paired by index alone: box 3 drives unclear. The array is cached so that Detach removes
    /// the same delegates Attach added.
    /// </summary>
    private Action<bool>[] Handlers => _handlers ??=
    [
        OnOffensiveValueChanged, OnGrammerValueChanged, OnWrongValueChanged, OnUnclearValueChanged,
        OnVeryEasyValueChanged, OnVeryHatValueChanged, OnOtherValueChanged,
    ];

    public bool HaveReport => offensive || grammer || wrong || unclear || veryEasy || veryHard || other;

    public void Initialize(string word)
    {
        // A row initialised again while expanded still has its listeners; they go first, so the
        // box resets below cannot call the handlers.
        Detach();
        foreach (var box in reportCheckBoxes)
            if (box.toggle.GetComponentInChildren<Label>(includeInactive: true) is { } label)
                label.Text = LocalizationManager.GetTranslatedText(box.text);
        text.Text = word;
        this.word = word;
        offensive = grammer = wrong = unclear = veryEasy = veryHard = other = false;
        hasReportToggle.SetActive(false);
        playingAnimation = false;
        UpdateCheckBoxes();
    }

    public void UpdateCheckBoxes()
    {
        bool[] flags = [offensive, grammer, wrong, unclear, veryEasy, veryHard, other];
        for (int i = 0; i < reportCheckBoxes.Count && i < flags.Length; i++) reportCheckBoxes[i].toggle.IsOn = flags[i];
        UpdateHasReportToggle();
    }

    public void UpdateHasReportToggle()
    {
        hasReportToggle.SetActive(HaveReport);
        onChange?.Invoke();
    }

    public void Select()
    {
        // A call during the 0.1 s resize is dropped, not queued; the same flag guards DeSelect.
        if (playingAnimation) return;
        playingAnimation = true;
        onSelectObject.SetActive(true);
        RectTransform!.TweenSizeDelta(ExpandedSize, SizeTime).OnComplete(() => playingAnimation = false);
        // Boxes are set before the listeners are attached, so restoring the ticks does not come
        // back as user changes.
        UpdateCheckBoxes();
        Attach();
    }

    public void DeSelect()
    {
        if (playingAnimation) return;
        playingAnimation = true;
        RectTransform!.TweenSizeDelta(CollapsedSize, SizeTime).OnComplete(() =>
        {
            // Stays active until the row has shrunk, so a click during the collapse still goes to
            // DeSelect, which ignores it.
            onSelectObject.SetActive(false);
            playingAnimation = false;
        });
        Detach();
        UpdateHasReportToggle();
    }

    public void OnClick()
    {
        UpdateHasReportToggle();
        // The active state of onSelectObject doubles as the expanded mark. Expanding is left to
        // the onClick subscriber.
        if (onSelectObject.ActiveSelf) DeSelect();
        else onClick?.Invoke(this);
    }

    /// <summary>
    /// Ticking this box alone makes HaveReport true and shows the marker; unticking it hides the
    /// marker only if the other six flags are false.
    /// </summary>
    public void OnOffensiveValueChanged(bool value) { offensive = value; UpdateHasReportToggle(); }
    public void OnGrammerValueChanged(bool value) { grammer = value; UpdateHasReportToggle(); }
    public void OnWrongValueChanged(bool value) { wrong = value; UpdateHasReportToggle(); }
    public void OnUnclearValueChanged(bool value) { unclear = value; UpdateHasReportToggle(); }
    public void OnVeryEasyValueChanged(bool value) { veryEasy = value; UpdateHasReportToggle(); }
    public void OnVeryHatValueChanged(bool value) { veryHard = value; UpdateHasReportToggle(); }
    public void OnOtherValueChanged(bool value) { other = value; UpdateHasReportToggle(); }

    /// <summary>The row's flags when any box is ticked; none otherwise. Every ticked box is carried.</summary>
    public ReportWordData? GetReportWordData() => !HaveReport ? null : new ReportWordData
    {
        answer = word, grammar = grammer, wrong = wrong, veryEasy = veryEasy, veryHard = veryHard,
        offensive = offensive, unclear = unclear, other = other,
    };

    private void Attach()
    {
        // Without this guard a second Attach would add each handler twice, while Detach runs its
        // removal loop only once.
        if (_attached) return;
        for (int i = 0; i < reportCheckBoxes.Count && i < Handlers.Length; i++) reportCheckBoxes[i].toggle.onValueChanged.AddListener(Handlers[i]);
        _attached = true;
    }

    private void Detach()
    {
        if (!_attached) return;
        for (int i = 0; i < reportCheckBoxes.Count && i < Handlers.Length; i++) reportCheckBoxes[i].toggle.onValueChanged.RemoveListener(Handlers[i]);
        _attached = false;
    }
}
