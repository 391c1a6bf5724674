using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The standalone name popup (the weekly tournament shows it after the first avatar choice): the typed name goes to
/// the server, a taken or too short name or a connection problem shows its warning for a moment and the popup stays
/// for another try; success publishes the card with one point and closes. A second submit while one runs is ignored.
/// </summary>
public sealed class UsernameChangePopup : Behaviour
{
    public const float WarningTime = 0.5f;

    public static UsernameChangePopup? Instance { get; private set; }

    /// <summary>True after a successful change, false when the popup is closed without one.</summary>
    public Action<bool>? onUsernameUpdateComplete;

    public GameObject parentObject = null!;
    public InputField newUsernameInput = null!;
    public GameObject checkingUsername = null!, usernameOkey = null!, duplicateUsernameWarning = null!, connectionProblemWarning = null!;
    public GameObject? tooShortWarning;

    private bool _submitting;

    public bool IsActive => parentObject.ActiveInHierarchy;

    protected override void Awake() => Instance = this;

    public void Show()
    {
        EventManager.Instance?.ClearBackButtonAllActions();
        checkingUsername.SetActive(false);
        usernameOkey.SetActive(false);
        duplicateUsernameWarning.SetActive(false);
        connectionProblemWarning.SetActive(false);
        tooShortWarning?.SetActive(false);
        newUsernameInput.Text = "";
        parentObject.SetActive(true);
    }

    public void Hide() => parentObject.SetActive(false);

    public void OnClickClose()
    {
        onUsernameUpdateComplete?.Invoke(false);
        Hide();
    }

    public void OnClickSubmitNewUsername() => _ = Submit();

    public async Task Submit()
    {
        if (_submitting) return;
        string text = newUsernameInput.Text;
        if (text.Length < NakamaManager.MinUsernameLength)
        {
            newUsernameInput.Text = "";
            return;
        }
        if (NakamaManager.Instance is not { } client) return;
        _submitting = true;
        try
        {
            checkingUsername.SetActive(true);
            switch (await client.SubmitUsername(text))
            {
                case NakamaManager.TaskResult.COMPLETED:
                    await IEUsernameChangeSuccess();
                    break;
                case NakamaManager.TaskResult.NOT_COMPLETED:
                    await IEShowWarning(duplicateUsernameWarning);
                    break;
                case NakamaManager.TaskResult.TOO_SHORT:
                    await IEShowWarning(tooShortWarning ?? duplicateUsernameWarning);
                    break;
                default:
                    await IEShowWarning(connectionProblemWarning);
                    break;
            }
        }
        finally
        {
            _submitting = false;
        }
    }

    public async Task IEShowWarning(GameObject warning)
    {
        checkingUsername.SetActive(false);
        warning.SetActive(true);
        await Wait.Seconds(WarningTime);
        warning.SetActive(false);
    }

    public async Task IEUsernameChangeSuccess()
    {
        await Wait.Seconds(0.25f);
        checkingUsername.SetActive(false);
        usernameOkey.SetActive(true);
        await Wait.Seconds(0.5f);
        usernameOkey.SetActive(false);
        duplicateUsernameWarning.SetActive(false);
        connectionProblemWarning.SetActive(false);
        PlayerPrefsHelper.LeaderboardOpen = true;
        onUsernameUpdateComplete?.Invoke(true);
        Hide();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
