/*
 * Shows one message at a time, reached through the static Instance. Show(text, onClose) stores the
 * text and callback, then activates parent and registers OnClickClose with the back button. The OK
 * key and the back button both end in Hide, which deactivates parent and runs the callback.
 */
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Popups;

/// <summary>Shows a text with a close key and tells its caller when it closes.</summary>
public sealed class InfoPopup : Behaviour, GameCanvasPopup
{
    public static InfoPopup? Instance { get; private set; }

    public Action? onClose;
    public GameObject parent = null!;
    public ActionButton closeButton = null!;
    public Label infoText = null!;

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    public void Show()
    {
        parent.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
    }

    public void Show(string text, Action? onClose)
    {
        parent.SetActive(true);
        infoText.Text = text;
        this.onClose = onClose;
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
        // Drops the listener left by the builder or an earlier showing, so they don't pile up.
        closeButton.onClickActionButton.RemoveAllListeners();
        closeButton.onClickActionButton.AddListener(OnClickClose);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
    }

    public void Hide()
    {
        // A repeated close stops here, so the callback runs once per showing.
        if (!parent.ActiveInHierarchy) return;
        parent.SetActive(false);
        onClose?.Invoke();
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
    }

    public void OnClickClose() => Hide();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
