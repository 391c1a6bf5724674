using System.Collections;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>
/// The loading overlay. While it is shown the back key is held; hiding gives the key back the permission it had
/// before the first of the shows, so two shows in a row cannot leave the key disabled.
/// </summary>
public sealed class GCLoadingPanel : Behaviour, GameCanvasPanel
{
    public static GCLoadingPanel? Instance { get; private set; }

    public GameObject parent = null!;
    public Label levelHeader = null!;

    /// <summary>The back-key permission saved when the overlay was shown.</summary>
    public bool tempCanClickBack = true;

    private bool _holdingBackKey;

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    public void Show()
    {
        var events = EventManager.Instance;
        // A second show must not save the permission the first one took away.
        if (!_holdingBackKey)
        {
            tempCanClickBack = events?.canClickBack ?? true;
            _holdingBackKey = true;
        }
        if (events != null) events.canClickBack = false;
        parent.SetActive(true);
    }

    public void Hide()
    {
        if (_holdingBackKey && EventManager.Instance is { } events) events.canClickBack = tempCanClickBack;
        _holdingBackKey = false;
        parent.SetActive(false);
    }

    /// <summary>Runs <paramref name="onComplete"/> at once; the overlay itself is not shown on this path.</summary>
    public void Show(string text, float waitTime, Action? onComplete) => onComplete?.Invoke();

    /// <summary>The timed overlay: the text, a wait of scaled time, the continuation, then hidden again.</summary>
    public IEnumerator IEShow(string text, float waitTime, Action? onComplete)
    {
        levelHeader.Text = text;
        Show();
        yield return new WaitForSeconds(waitTime);
        onComplete?.Invoke();
        Hide();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
