using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The confirmation popup: confirm runs the submit action, cancel (or back) the cancel action; both hide it.</summary>
public sealed class SubmitPopup : Behaviour
{
    private Action? _onSubmit;
    private Action? _onCancel;

    public static SubmitPopup? Instance { get; private set; }

    public GameObject? parent;

    protected override void Awake() => Instance = this;

    /// <summary>Does nothing while shown; the text is not displayed (the dialog's text is scene data).</summary>
    public void Show(string text, Action? onSubmit, Action? onCancel)
    {
        if (parent == null || parent.ActiveSelf) return;
        _onSubmit = onSubmit;
        _onCancel = onCancel;
        parent.SetActive(true);
    }

    public void OnSubmitButton()
    {
        _onSubmit?.Invoke();
        Hide();
    }

    public void OnCancelButton()
    {
        _onCancel?.Invoke();
        Hide();
    }

    private void Hide() => parent?.SetActive(false);
}
