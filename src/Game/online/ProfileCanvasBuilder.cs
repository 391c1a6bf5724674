using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Lays out the profile (the name with its edit key, the large picture of the focused avatar over its glow, then the
/// avatar grid with the select key, or the name page) and the first-choice avatar popup.
/// </summary>
public static class ProfileCanvasBuilder
{
    public const float NameY = 250f, PictureY = 352f, PageY = 732f;
    public const float PictureSize = 340f, GridCell = 150f;
    public static readonly Vector2 PageSize = new(984, 880);

    public static ProfileCanvas Build(Transform parent)
    {
        ProfileCanvas profile = null!;
        var (holder, root, close) = OnlineLook.Screen(parent, "ProfileCanvas", "Profile", () => profile.OnClickClose());
        profile = holder.GameObject.AddComponent<ProfileCanvas>();
        profile.uiElement = root.GameObject;
        profile.closeButton = close.GameObject;

        var name = Placed(root, "Username", new Vector2(620, 90), ScreenLook.Top, new Vector2(0, NameY));
        name.Pivot = ScreenLook.Top;
        profile.usernameText = Label(name, "", Theme.BodySize + 12, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        profile.usernameText.SetBestFit(Theme.MinTextSize, Theme.BodySize + 12);
        var edit = WidgetBuilder.IconButton(root, IconKind.Letter, 96, ButtonStyle.Secondary, "EditUsername");
        edit.RectTransform!.Place(ScreenLook.Top, new Vector2(96, 96), new Vector2(400, NameY + 45), new Vector2(0.5f, 0.5f));
        edit.onClickActionButton.AddListener(() => profile.OnClickChangeUserName());
        profile.editUsernameButton = edit.GameObject;

        var light = Placed(root, "AvatarLight", new Vector2(PictureSize + 160, PictureSize + 160), ScreenLook.Top, new Vector2(0, PictureY - 80));
        light.Pivot = ScreenLook.Top;
        var glow = Image(light, Theme.Coin.WithAlpha(0.35f), Theme.PillRadius);
        glow.Feather = 90;
        profile.avatarLight = light.GameObject;
        profile.selectedAvatarImage = OnlineLook.Avatar(root, "SelectedAvatar", PictureSize, ScreenLook.Top, new Vector2(0, PictureY));

        BuildAvatarPage(root, profile);
        BuildNamePage(root, profile);

        var loading = Stretched(root, "Loading");
        ScreenLook.Scrim(loading);
        ScreenLook.Text(loading, "Saving…", 900, new Vector2(700, 100), Theme.TitleSize * 0.7f, Theme.TextLight, FontStyle.Black);
        loading.GameObject.SetActive(false);
        profile.loading = loading.GameObject;
        return profile;
    }

    private static void BuildAvatarPage(RectTransform root, ProfileCanvas profile)
    {
        var page = Stretched(root, "AvatarPage");
        var card = ScreenLook.Card(page, "GridCard", PageSize, ScreenLook.Top, new Vector2(0, PageY));
        card.Pivot = ScreenLook.Top;
        var grid = Placed(card, "Grid", new Vector2(PageSize.X - 80, PageSize.Y - 60), ScreenLook.Top, new Vector2(0, 36));
        grid.Pivot = ScreenLook.Top;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(GridCell, GridCell);
        layout.Spacing = new Vector2(30, 24);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        profile.content = grid;
        profile.avatarButtonSample = AvatarButtonOf;

        var select = WidgetBuilder.ActionButton(page, "Select", ButtonStyle.Primary, new Vector2(560, 150), IconKind.Check, "SelectAvatar")
            .At(PageY + PageSize.Y + 120);
        select.onClickActionButton.AddListener(profile.OnClickSelectAvatar);
        profile.selectAvatarButton = select;
        var free = Placed(select.RectTransform!, "Unlock", new Vector2(210, 64), new Vector2(1, 0), new Vector2(-20, -30), new Vector2(1, 0));
        Image(free, Theme.Success, Theme.PillRadius);
        LocalizedLabel(Stretched(free, "Text", 12, 0, 12, 0), "Unlock", Theme.MinTextSize + 2, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.MinTextSize + 2);
        free.GameObject.SetActive(false);
        profile.selectButtonRewarded = free.GameObject;
        profile.avatarSelectionElement = page.GameObject;
    }

    private static AvatarButton AvatarButtonOf(Transform parent)
    {
        var rt = Placed(parent, "AvatarButton", new Vector2(GridCell, GridCell));
        var button = rt.GameObject.AddComponent<AvatarButton>();
        var ring = Stretched(rt, "Selected", -10, -10, -10, -10);
        Image(ring, Theme.Primary, Theme.PillRadius);
        button.selectedIcon = ring.GameObject;
        button.avatarImage = OnlineLook.Avatar(rt, "Picture", GridCell);
        var lockBadge = Placed(rt, "Locked", new Vector2(56, 56), new Vector2(1, 1), new Vector2(-22, -22));
        Image(lockBadge, Theme.BackgroundTop, Theme.PillRadius);
        Icon.Create(lockBadge, IconKind.Lock, 34, Color.White);
        button.rewardedIcon = lockBadge.GameObject;
        Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
        var press = rt.GameObject.AddComponent<ActionButton>();
        press.onClickActionButton.AddListener(button.OnClick);
        return button;
    }

    private static void BuildNamePage(RectTransform root, ProfileCanvas profile)
    {
        var page = Stretched(root, "NamePage");
        var card = ScreenLook.Card(page, "NameCard", new Vector2(PageSize.X, 640), ScreenLook.Top, new Vector2(0, PageY));
        card.Pivot = ScreenLook.Top;
        var line = Placed(card, "AvatarLine", new Vector2(600, 8), ScreenLook.Top, new Vector2(0, 0));
        line.Pivot = ScreenLook.Top;
        Image(line, Theme.Primary, Theme.PillRadius);
        profile.avatarLine = line.GameObject;
        profile.typeYourNickNameText = ScreenLook.Text(card, "Type your nickname", 60, new Vector2(860, 90), Theme.TitleSize * 0.7f, Theme.TextDark,
            FontStyle.Black).GameObject;
        // Its text follows the renames left (ProfileCanvas.RenamesLeftText).
        var rename = ScreenLook.Value(card, "", 70, new Vector2(860, 80), Theme.BodySize, Theme.TextDark, FontStyle.Bold, "RenamesLeft");
        rename.WordWrap = true;
        rename.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        profile.renamesLeftText = rename;
        profile.secondUsernameChangeElements.Add(rename.GameObject);

        profile.usernameInputField = OnlineLook.NameField(card, "NameField", 190);
        profile.usernameInputField.OnValueChanged += profile.OnUsernameChanged;
        var problem = ScreenLook.Value(card, "", 330, new Vector2(860, 64), Theme.BodySize - 4, Theme.Error, FontStyle.Bold, "Problem");
        problem.SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        problem.GameObject.SetActive(false);
        profile.submitProblem = problem;

        var submit = WidgetBuilder.ActionButton(card, "Save name", ButtonStyle.Primary, new Vector2(560, 150), IconKind.Check, "SubmitUsername").At(500);
        submit.onClickActionButton.AddListener(profile.OnClickSubmitUsername);
        profile.submitUsernameButton = submit;
        profile.usernameElement = page.GameObject;
        page.GameObject.SetActive(false);
    }

    /// <summary>The first-choice popup: a dimmed screen with a card of the avatars a player may choose.</summary>
    public static AvatarSelectionPopup AvatarPopup(Transform parent)
    {
        var holder = Stretched(parent, "AvatarSelectionPopup");
        var root = Stretched(holder, "AvatarSelectionRoot");
        InputCanvas(root.GameObject);
        var backdrop = Image(Stretched(root, "Backdrop"), Theme.Scrim, raycast: true);
        var popup = holder.GameObject.AddComponent<AvatarSelectionPopup>();
        popup.parent = root.GameObject;
        popup.backdrop = backdrop;
        var card = ScreenLook.Card(root, "Card", new Vector2(960, AvatarSelectionPopup.CardHeight(AvatarSelectionPopup.MinPictures)), Center, Vector2.Zero);
        popup.card = card;
        popup.cardShadow = root.Transform.Find("CardShadow") as RectTransform;
        ScreenLook.Text(card, "Choose your avatar", 60, new Vector2(840, 100), Theme.TitleSize * 0.85f, Theme.TextDark, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.TitleSize * 0.85f);
        ScreenLook.Text(card, "This is how other players will see you.", 160, new Vector2(840, 70), Theme.BodySize - 4, Theme.TextMuted)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        var grid = Placed(card, "Grid", new Vector2(880, 1000), ScreenLook.Top, new Vector2(0, AvatarSelectionPopup.GridTop));
        grid.Pivot = ScreenLook.Top;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(AvatarSelectionPopup.SampleSize, AvatarSelectionPopup.SampleSize);
        layout.Spacing = new Vector2(AvatarSelectionPopup.SampleSpacing, AvatarSelectionPopup.SampleSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = AvatarSelectionPopup.Columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        popup.content = grid;
        popup.avatarSample = t =>
        {
            var rt = Placed(t, "AvatarSample", new Vector2(180, 180));
            var sample = rt.GameObject.AddComponent<AvatarSample>();
            sample.icon = OnlineLook.Avatar(rt, "Icon", 180);
            Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
            var press = rt.GameObject.AddComponent<ActionButton>();
            press.onClickActionButton.AddListener(sample.OnSelect);
            return sample;
        };
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The standalone name popup: a card with the avatar, the name field, its status lines and the save key.</summary>
    public static UsernameChangePopup NamePopup(Transform parent)
    {
        var holder = Stretched(parent, "UsernameChangePopup");
        var popup = holder.GameObject.AddComponent<UsernameChangePopup>();
        var frame = PopupBuilder.Frame(holder, "UsernameChangeRoot", new Vector2(920, 860));
        var card = frame.Card;
        PopupBuilder.Title(card, "Choose your name", 60);
        PopupBuilder.CloseButton(card, popup.OnClickClose);
        var avatar = OnlineLook.Avatar(card, "Avatar", 200, ScreenLook.Top, new Vector2(0, 190));
        avatar.GameObject.AddComponent<ProfileModule>().avatar = avatar;
        popup.newUsernameInput = OnlineLook.NameField(card, "NameField", 430);
        popup.checkingUsername = OnlineLook.Status(card, "Checking", "Checking…", Theme.TextMuted, 572);
        popup.usernameOkey = OnlineLook.Status(card, "Accepted", "Great name!", Theme.Success, 572);
        popup.duplicateUsernameWarning = OnlineLook.Status(card, "Taken", "That name is taken. Try another.", Theme.Error, 572);
        popup.connectionProblemWarning = OnlineLook.Status(card, "NoConnection", "No connection. Try again later.", Theme.Error, 572);
        popup.tooShortWarning = OnlineLook.Status(card, "TooShort", "Use at least 3 letters or digits.", Theme.Error, 572);
        var submit = WidgetBuilder.ActionButton(card, "Save name", ButtonStyle.Primary, new Vector2(560, 150), IconKind.Check, "SubmitName").At(740);
        submit.onClickActionButton.AddListener(popup.OnClickSubmitNewUsername);
        popup.parentObject = frame.Root;
        return popup;
    }
}
