/*
 * Runs the profile screen, where a player picks an avatar and sets or changes the name. Show
 * refuses to open without a reachable network and an active client; otherwise it resets both
 * pages, rebuilds the avatar grid and waits until Hide clears isActive. Picking an avatar saves it
 * and either closes the screen or, for a player without a name, moves on to the name page.
 * Submitting a name sets waitingTask, which blocks Hide and further submissions until the server
 * has answered. The widget fields have to be filled in before Show is called.
 */
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The profile: the avatar page (the grid from the second record on, the large picture of the focused avatar and the
/// select button, which unlocks a locked avatar at once) and the name page for the first name and one rename.
/// <see cref="Show"/> completes when the screen has closed again.
/// </summary>
public sealed class ProfileCanvas : Behaviour
{
    /// <summary>
    /// Only displayed while no name is stored; it is never written to the preferences.
    /// </summary>
    public const string NewPlayer = "New Player";
    /// <summary>
    /// The first name submitted here counts as a change too: it brings the count to 1, one rename
    /// brings it to 2, and Show then hides the edit key.
    /// </summary>
    public const int MaxNameChanges = 2, MinTypedName = 4;

    public static ProfileCanvas? Instance { get; private set; }

    /// <summary>
    /// Invoked by Hide while isActive is still true, so a Show called from a handler returns at
    /// once.
    /// </summary>
    public Action? onHide;
    public bool isActive;
    public GameObject uiElement = null!, avatarSelectionElement = null!, usernameElement = null!;
    public ActionButton selectAvatarButton = null!;
    public GameObject selectButtonRewarded = null!;
    public AvatarPicture selectedAvatarImage = null!;
    public GameObject closeButton = null!, loading = null!;
    public RectTransform content = null!;
    /// <summary>
    /// Makes one grid cell under the given parent; the cell shows no record until Initialize is
    /// called on it.
    /// </summary>
    public Func<Transform, AvatarButton> avatarButtonSample = null!;
    public readonly List<AvatarButton> avatarButtons = new();
    public AvatarButton? focusedAvatarButton;
    public GameObject? avatarLight, avatarLine, typeYourNickNameText;
    public List<GameObject> secondUsernameChangeElements = new();

    /// <summary>The rename page's line with the renames left.</summary>
    public Label? renamesLeftText;
    public InputField usernameInputField = null!;
    public ActionButton submitUsernameButton = null!;
    public Label usernameText = null!;
    public GameObject editUsernameButton = null!;
    /// <summary>
    /// True while a name is on its way to the server; Hide, SubmitUsername and OnUsernameChanged
    /// all check it.
    /// </summary>
    public bool waitingTask;

    /// <summary>Shown after a submission the server did not take, with the reason.</summary>
    public Label? submitProblem;

    /// <summary>
    /// Number of the latest focus request; a delayed FocusSoon with an older number does nothing.
    /// </summary>
    private int _focusVersion;

    protected override void Awake() => Instance = this;

    public async Task Show()
    {
        // The reconnect is not awaited, so unless the client turns active at once this call still
        // returns below, and a later Show can open the screen.
        if (NakamaManager.Instance is { ClientActive: false } client) _ = client.Reconnect();
        if (Application.InternetReachability == NetworkReachability.NotReachable || NakamaManager.Instance?.ClientActive != true || isActive)
            return;
        isActive = true;
        loading.SetActive(false);
        waitingTask = false;
        uiElement.SetActive(true);
        selectButtonRewarded.SetActive(false);
        selectAvatarButton.IsActive = false;
        usernameElement.SetActive(false);
        avatarSelectionElement.SetActive(true);
        avatarLight?.SetActive(false);
        submitProblem?.GameObject.SetActive(false);
        foreach (var o in secondUsernameChangeElements) o.SetActive(false);
        // Taken from the saved choice directly, because the grid leaves out the first record and
        // may therefore have no button to focus.
        selectedAvatarImage.Look = AvatarSelectionPopup.GetAvatarImage(PlayerPrefsHelper.SelectedAvatar);
        selectedAvatarImage.GameObject.SetActive(true);
        bool named = PlayerPrefsHelper.Username != PlayerPrefsHelper.NoValue;
        editUsernameButton.SetActive(named && PlayerPrefsHelper.UsernameChangeCount < MaxNameChanges);
        EventManager.Instance?.AddEventToBackButton(Hide);
        // The close key is offered only to a player who has both a saved avatar other than 0 and a
        // name.
        closeButton.SetActive(PlayerPrefsHelper.SelectedAvatar != 0 && named);

        // Buttons of the previous opening are removed first, otherwise each Show would add a
        // second set to the grid.
        foreach (var old in avatarButtons) if (old.GameObject.IsAlive()) EngineObject.Destroy(old.GameObject);
        avatarButtons.Clear();
        focusedAvatarButton = null;
        var records = Database.Instance?.avatarDatas ?? new List<AvatarData>();
        for (int i = 1; i < records.Count; i++)
        {
            var button = avatarButtonSample(content);
            button.Initialize(records[i]);
            avatarButtons.Add(button);
            // The saved avatar goes through the normal selection path. Its highlight arrives 100
            // ms later, after this loop has unfocused the remaining buttons.
            if (records[i].avatarIndex == PlayerPrefsHelper.SelectedAvatar) OnSelectAvatar(button);
            else button.Focus(false);
        }
        foreach (var button in avatarButtons) button.onSelect = OnSelectAvatar;
        usernameText.Text = named ? PlayerPrefsHelper.Username : NewPlayer;
        // Hide sets isActive to false, which completes the task for whoever awaited Show.
        await Wait.Until(() => !isActive);
    }

    public void Hide()
    {
        // Closing is refused while a name is being sent, so SubmitUsername has to clear
        // waitingTask before it calls Hide.
        if (waitingTask || !isActive) return;
        EventManager.Instance?.RemoveEventToBackButton(Hide);
        uiElement.SetActive(false);
        onHide?.Invoke();
        isActive = false;
    }

    public void OnClickClose() => Hide();

    public void OnSelectAvatar(AvatarButton button)
    {
        if (button.avatarData.isHidden) return;
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_GENERIC, false);
        focusedAvatarButton = button;
        selectedAvatarImage.Look = AvatarSelectionPopup.GetAvatarImage(button.avatarData.avatarIndex);
        foreach (var b in avatarButtons) b.Focus(false);
        // All highlights go off at once and the new one follows after a delay. Tapping A and then
        // B within 100 ms gives them versions 1 and 2; when A's wait ends, 1 no longer matches and
        // only B lights up.
        _ = FocusSoon(button, ++_focusVersion);
        selectButtonRewarded.SetActive(button.avatarData.isLocked);
        if (button.avatarData.avatarIndex != PlayerPrefsHelper.SelectedAvatar) selectAvatarButton.IsActive = true;
    }

    private async Task FocusSoon(AvatarButton button, int version)
    {
        await Wait.Milliseconds(100);
        if (version == _focusVersion && button.GameObject.IsAlive()) button.Focus(true);
    }

    public void OnClickSelectAvatar()
    {
        var button = focusedAvatarButton;
        if (button == null) return;
        if (button.avatarData.isLocked)
        {
            // Unlocking changes the record in memory, passes the change to the database and
            // initializes the button again so that it shows the new state.
            button.avatarData.isLocked = false;
            Database.Instance?.UpdateAvatarData(button.avatarData.avatarIndex, false, false);
            button.Initialize(button.avatarData);
        }
        PlayerPrefsHelper.SelectedAvatar = button.avatarData.avatarIndex;
        PlayerPrefsHelper.HasSelectAvatar = true;
        selectButtonRewarded.SetActive(false);
        // The avatar is already saved at this point; a player without a name continues to the name
        // page instead of closing.
        if (PlayerPrefsHelper.Username == PlayerPrefsHelper.NoValue) OnClickChangeUserName();
        else Hide();
    }

    // ---------------------------------------------------------------- name page

    public void OnClickChangeUserName()
    {
        avatarSelectionElement.SetActive(false);
        usernameElement.SetActive(true);
        submitProblem?.GameObject.SetActive(false);
        // A stored name means a rename: the picture, glow and heading give way to the renames-left
        // line, and the close key is available.
        bool rename = PlayerPrefsHelper.Username != PlayerPrefsHelper.NoValue;
        usernameInputField.Text = rename ? PlayerPrefsHelper.Username : "";
        avatarLight?.SetActive(!rename);
        selectedAvatarImage.GameObject.SetActive(!rename);
        foreach (var o in secondUsernameChangeElements) o.SetActive(rename);
        if (renamesLeftText != null) renamesLeftText.Text = RenamesLeftText(PlayerPrefsHelper.UsernameChangeCount);
        typeYourNickNameText?.SetActive(!rename);
        avatarLine?.SetActive(!rename);
        closeButton.SetActive(rename);
        // Set after the field is prefilled, so Save starts off even if assigning the text triggers
        // OnUsernameChanged.
        submitUsernameButton.IsActive = false;
    }

    /// <summary>What the rename page says: a name set outside the profile is not counted, so two changes may remain.</summary>
    public static string RenamesLeftText(int changesMade) =>
        LocalizationManager.GetTranslatedText(MaxNameChanges - changesMade >= 2 ? "You can change your name twice." : "You can change your name once.");

    /// <summary>
    /// Counts every typed character, spaces included: three keep Save off, four turn it on.
    /// </summary>
    public void OnUsernameChanged(string username) =>
        submitUsernameButton.IsActive = !waitingTask && username.Length >= MinTypedName;

    public void OnClickSubmitUsername() => _ = SubmitUsername();

    /// <summary>Sends the typed name; the name is stored only once the server took it, and a second press meanwhile is ignored.</summary>
    public async Task SubmitUsername()
    {
        if (waitingTask || NakamaManager.Instance is not { } client) return;
        waitingTask = true;
        submitUsernameButton.IsActive = false;
        loading.SetActive(true);
        NakamaManager.TaskResult result;
        try
        {
            result = await client.UpdateUsername(usernameInputField.Text);
        }
        catch (Exception e)
        {
            Log.Warning($"[ProfileCanvas] the name change failed: {NakamaManager.Describe(e)}");
            // A thrown error is treated like a lost connection and ends in the connection popup
            // below.
            result = NakamaManager.TaskResult.CONNECTION_PROBLEM;
        }
        // Cleared before the result is handled, since both Hide and OnUsernameChanged act on
        // waitingTask.
        loading.SetActive(false);
        waitingTask = false;
        if (result == NakamaManager.TaskResult.COMPLETED)
        {
            // The name is read back from the preferences rather than from the input field, so the
            // label shows what was stored.
            usernameText.Text = PlayerPrefsHelper.Username;
            PlayerPrefsHelper.HasSelectAvatar = true;
            PlayerPrefsHelper.UsernameChangeCount += 1;
            Hide();
            return;
        }
        // The "or" joins the two results inside the pattern, so the label check applies to both.
        // Without a label they fall through to the connection popup.
        if (result is NakamaManager.TaskResult.NOT_COMPLETED or NakamaManager.TaskResult.TOO_SHORT && submitProblem != null)
        {
            // The player can try another name on the page itself.
            submitProblem.Text = LocalizationManager.GetTranslatedText(result == NakamaManager.TaskResult.TOO_SHORT
                ? "Use at least 3 letters or digits." : "That name is taken. Try another.");
            submitProblem.GameObject.SetActive(true);
            // Save was turned off for the submission; this turns it on again if the text still in
            // the field is long enough.
            OnUsernameChanged(usernameInputField.Text);
            return;
        }
        ConnectionPopup.Instance?.Show();
        Hide();
    }

    protected override void OnDestroy()
    {
        // A newer instance that has already taken the slot is left in place.
        if (Instance == this) Instance = null;
    }
}
