/*
 * Builds the widget trees of the profile screen and of two popups, the first avatar choice and the
 * standalone name entry, and wires them to the components that run them. Each public method
 * creates the objects under the given parent, stores the references in the component's fields,
 * connects the presses and returns the component. Build splits the profile into an avatar page and
 * a name page that occupy the same area, and ProfileCanvas switches between them. Nested classes
 * hold the measurements of each part; y grows downward, so a larger Y lies lower on the screen.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// Lays out the profile (the name with its edit key, the large picture of the focused avatar over its glow, then the
/// avatar grid with the select key, or the name page) and the first-choice avatar popup.
/// </summary>
public static class ProfileCanvasBuilder
{
    /// <summary>
    /// Offsets from the top of the screen, stacked without overlap: the name ends at 250 + 90 =
    /// 340, the picture runs from 352 to 692, and the page card starts at 732.
    /// </summary>
    public const float NameY = 250f, PictureY = 352f, PageY = 732f;
    public const float PictureSize = 340f, GridCell = 150f;
    /// <summary>
    /// Size of the grid card; the name card takes over its width but has its own height.
    /// </summary>
    public static readonly Vector2 PageSize = new(984, 880);

    /// <summary>The key that saves a name or picks an avatar, the same on every card here.</summary>
    private static readonly Vector2 SaveSize = new(560, 150);

    /// <summary>The name at the top and its edit key to its right, on the name's middle line.</summary>
    private static class Name
    {
        public static readonly Vector2 Box = new(620, 90);
        /// <summary>
        /// EditX is the middle of the key, measured from the screen's centre line. The key's left
        /// edge is at 400 - 48 = 352, clear of the name box, which ends at 310.
        /// </summary>
        public const float TextSize = Theme.BodySize + 12, EditSize = 96f, EditX = 400f;
    }

    /// <summary>The focused avatar's glow reaches this far past the picture on every side.</summary>
    private static class Light
    {
        /// <summary>
        /// Added on both sides, so the glow measures 340 + 2 * 80 = 500.
        /// </summary>
        public const float Spread = 80f, Feather = 90f;
        public static readonly Color Color = Theme.Coin.WithAlpha(0.35f);
    }

    private static class Saving
    {
        public const float Y = 900f, TextSize = Theme.TitleSize * 0.7f;
        public static readonly Vector2 Box = new(700, 100);
    }

    /// <summary>The avatar grid inside its card, with the Select key under the card and the "Unlock" pill on the key.</summary>
    private static class Grid
    {
        /// <summary>
        /// SideRoom and EndRoom are totals taken off the card, not margins per side: 40 remains
        /// left and right, and of the 60 in height 36 lies above the grid and 24 below.
        /// </summary>
        public const float SideRoom = 80f, EndRoom = 60f, Top = 36f;
        public static readonly Vector2 Spacing = new(30, 24);
        /// <summary>
        /// Five cells of 150 with four gaps of 30 need 870 of the 904 available. Four rows take 672
        /// of the 820 in height, while a fifth would need 846, so check these sums when changing
        /// the cell size or the number of avatars.
        /// </summary>
        public const int Columns = 5;
        public const float SelectGap = 120f;
        public static readonly Vector2 UnlockSize = new(210, 64);
        /// <summary>
        /// Measured from the key's upper right corner: 20 inward and 30 up, so the 64 high pill
        /// sticks out above the key and overlaps it by 34.
        /// </summary>
        public static readonly Vector2 UnlockShift = new(-20, -30);
        public const float UnlockPad = 12f, UnlockTextSize = Theme.MinTextSize + 2;
    }

    /// <summary>A grid cell: the avatar in a ring shown when selected, a lock badge inside its lower right.</summary>
    private static class Cell
    {
        /// <summary>
        /// RingOut stays below half of the grid spacing (15 across, 12 down), so a ring does not
        /// reach into the neighbouring cells.
        /// </summary>
        public const float RingOut = 10f, LockSize = 56f, LockInset = 22f, LockIconSize = 34f;
    }

    /// <summary>The name page's card: a line along its top, the heading, the renames left, the field, its problem and Save.</summary>
    private static class NamePage
    {
        public const float Height = 640f;
        public static readonly Vector2 LineSize = new(600, 8);
        /// <summary>
        /// The heading (60 to 150) and the renames line (70 to 150) share one place on the card.
        /// OnClickChangeUserName shows one or the other, never both.
        /// </summary>
        public const float HeadingY = 60f, HeadingSize = Theme.TitleSize * 0.7f;
        public static readonly Vector2 HeadingBox = new(860, 90);
        public const float RenamesY = 70f;
        public static readonly Vector2 RenamesBox = new(860, 80);
        public const float FieldY = 190f, ProblemY = 330f, ProblemSize = Theme.BodySize - 4, SaveY = 500f;
        public static readonly Vector2 ProblemBox = new(860, 64);
    }

    /// <summary>The first-choice popup's card: title, line and the grid of samples.</summary>
    private static class FirstChoice
    {
        public const float Width = 960f, TitleY = 60f, TitleSize = Theme.TitleSize * 0.85f, InfoY = 160f, InfoSize = Theme.BodySize - 4;
        public static readonly Vector2 TitleBox = new(840, 100);
        public static readonly Vector2 InfoBox = new(840, 70);
        /// <summary>
        /// Fixed area for the samples; the height of the card around it comes from
        /// AvatarSelectionPopup.CardHeight instead.
        /// </summary>
        public static readonly Vector2 GridSize = new(880, 1000);
    }

    /// <summary>The standalone name popup: the avatar, the name field with its status lines under it, Save.</summary>
    private static class NameCard
    {
        public static readonly Vector2 Size = new(920, 860);
        public const float TitleY = 60f, AvatarSize = 200f, AvatarY = 190f, FieldY = 430f, StatusGap = 18f, SaveY = 740f;
        /// <summary>
        /// Derived from the field so that the status lines follow when it moves or grows. It is
        /// readonly rather than const because the field's size is only known at run time.
        /// </summary>
        public static readonly float StatusY = FieldY + OnlineLook.NameFieldSize.Y + StatusGap;
    }

    public static ProfileCanvas Build(Transform parent)
    {
        // Declared before the screen exists because the close handler needs it. The lambda reads
        // the variable when the key is pressed, by which time the component has been assigned;
        // passing profile.OnClickClose directly would fail on the null.
        ProfileCanvas profile = null!;
        var (holder, root, close) = OnlineLook.Screen(parent, "ProfileCanvas", "Profile", () => profile.OnClickClose());
        profile = holder.GameObject.AddComponent<ProfileCanvas>();
        profile.uiElement = root.GameObject;
        profile.closeButton = close.GameObject;

        var name = Placed(root, "Username", Name.Box, ScreenLook.Top, new Vector2(0, NameY));
        name.Pivot = ScreenLook.Top;
        profile.usernameText = Label(name, "", Name.TextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        profile.usernameText.SetBestFit(Theme.MinTextSize, Name.TextSize);
        var edit = WidgetBuilder.IconButton(root, IconKind.Letter, Name.EditSize, ButtonStyle.Secondary, "EditUsername");
        // Centred on the name's middle line: 250 + 90 / 2 = 295.
        edit.RectTransform!.Place(ScreenLook.Top, new Vector2(Name.EditSize, Name.EditSize), new Vector2(Name.EditX, NameY + Name.Box.Y / 2),
            new Vector2(0.5f, 0.5f));
        edit.onClickActionButton.AddListener(() => profile.OnClickChangeUserName());
        profile.editUsernameButton = edit.GameObject;

        // Starts Spread above the picture and is 2 * Spread larger, so both share the same centre:
        // 272 + 250 = 522 and 352 + 170 = 522. It is created before the picture, which lies over
        // it.
        var light = Placed(root, "AvatarLight", new Vector2(PictureSize + 2 * Light.Spread, PictureSize + 2 * Light.Spread), ScreenLook.Top,
            new Vector2(0, PictureY - Light.Spread));
        light.Pivot = ScreenLook.Top;
        var glow = Image(light, Light.Color, Theme.PillRadius);
        glow.Feather = Light.Feather;
        profile.avatarLight = light.GameObject;
        profile.selectedAvatarImage = OnlineLook.Avatar(root, "SelectedAvatar", PictureSize, ScreenLook.Top, new Vector2(0, PictureY));

        BuildAvatarPage(root, profile);
        BuildNamePage(root, profile);

        // Created last so that it covers both pages. It stays off until SubmitUsername shows it
        // for the time a name is being sent.
        var loading = Stretched(root, "Loading");
        ScreenLook.Scrim(loading);
        ScreenLook.Text(loading, "Saving…", Saving.Y, Saving.Box, Saving.TextSize, Theme.TextLight, FontStyle.Black);
        loading.GameObject.SetActive(false);
        profile.loading = loading.GameObject;
        return profile;
    }

    /// <summary>
    /// Fills in the fields the avatar page needs: the grid, the cell factory, the select key with
    /// its "Unlock" pill, and the page object that ProfileCanvas switches on and off.
    /// </summary>
    private static void BuildAvatarPage(RectTransform root, ProfileCanvas profile)
    {
        var page = Stretched(root, "AvatarPage");
        var card = ScreenLook.Card(page, "GridCard", PageSize, ScreenLook.Top, new Vector2(0, PageY));
        card.Pivot = ScreenLook.Top;
        var grid = Placed(card, "Grid", new Vector2(PageSize.X - Grid.SideRoom, PageSize.Y - Grid.EndRoom), ScreenLook.Top, new Vector2(0, Grid.Top));
        grid.Pivot = ScreenLook.Top;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(GridCell, GridCell);
        layout.Spacing = Grid.Spacing;
        // The column count is fixed, so further avatars add rows downward and the grid never grows
        // wider than the card.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Grid.Columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        profile.content = grid;
        // Only the factory is handed over; the grid stays empty until Show makes a cell for each
        // record.
        profile.avatarButtonSample = AvatarButtonOf;

        var select = WidgetBuilder.ActionButton(page, "Select", ButtonStyle.Primary, SaveSize, IconKind.Check, "SelectAvatar")
            .At(PageY + PageSize.Y + Grid.SelectGap);
        select.onClickActionButton.AddListener(profile.OnClickSelectAvatar);
        profile.selectAvatarButton = select;
        var free = Placed(select.RectTransform!, "Unlock", Grid.UnlockSize, new Vector2(1, 0), Grid.UnlockShift, new Vector2(1, 0));
        Image(free, Theme.Success, Theme.PillRadius);
        LocalizedLabel(Stretched(free, "Text", Grid.UnlockPad, 0, Grid.UnlockPad, 0), "Unlock", Grid.UnlockTextSize, Theme.TextLight,
            TextAnchor.MiddleCenter, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Grid.UnlockTextSize);
        // OnSelectAvatar shows the pill only while the focused avatar is locked.
        free.GameObject.SetActive(false);
        profile.selectButtonRewarded = free.GameObject;
        profile.avatarSelectionElement = page.GameObject;
    }

    /// <summary>
    /// Builds one cell without any avatar in it. The caller has to call Initialize with a record
    /// and set onSelect, as ProfileCanvas.Show does.
    /// </summary>
    private static AvatarButton AvatarButtonOf(Transform parent)
    {
        var rt = Placed(parent, "AvatarButton", new Vector2(GridCell, GridCell));
        var button = rt.GameObject.AddComponent<AvatarButton>();
        // Negative insets push the ring 10 past the cell on every side, so it shows as a border
        // around the picture that covers its middle.
        var ring = Stretched(rt, "Selected", -Cell.RingOut, -Cell.RingOut, -Cell.RingOut, -Cell.RingOut);
        Image(ring, Theme.Primary, Theme.PillRadius);
        button.selectedIcon = ring.GameObject;
        button.avatarImage = OnlineLook.Avatar(rt, "Picture", GridCell);
        var lockBadge = Placed(rt, "Locked", new Vector2(Cell.LockSize, Cell.LockSize), new Vector2(1, 1), new Vector2(-Cell.LockInset, -Cell.LockInset));
        Image(lockBadge, Theme.BackgroundTop, Theme.PillRadius);
        Icon.Create(lockBadge, IconKind.Lock, Cell.LockIconSize, Color.White);
        button.rewardedIcon = lockBadge.GameObject;
        // Invisible, but it takes the pointer over the whole cell, so a press counts anywhere on
        // it.
        Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
        var press = rt.GameObject.AddComponent<ActionButton>();
        press.onClickActionButton.AddListener(button.OnClick);
        return button;
    }

    /// <summary>
    /// Builds the name card with the widgets for both cases, first name and rename;
    /// OnClickChangeUserName decides which of them are visible.
    /// </summary>
    private static void BuildNamePage(RectTransform root, ProfileCanvas profile)
    {
        var page = Stretched(root, "NamePage");
        var card = ScreenLook.Card(page, "NameCard", new Vector2(PageSize.X, NamePage.Height), ScreenLook.Top, new Vector2(0, PageY));
        card.Pivot = ScreenLook.Top;
        var line = Placed(card, "AvatarLine", NamePage.LineSize, ScreenLook.Top, new Vector2(0, 0));
        line.Pivot = ScreenLook.Top;
        Image(line, Theme.Primary, Theme.PillRadius);
        profile.avatarLine = line.GameObject;
        profile.typeYourNickNameText = ScreenLook.Text(card, "Type your nickname", NamePage.HeadingY, NamePage.HeadingBox, NamePage.HeadingSize, Theme.TextDark,
            FontStyle.Black).GameObject;
        // Its text follows the renames left (ProfileCanvas.RenamesLeftText).
        var rename = ScreenLook.Value(card, "", NamePage.RenamesY, NamePage.RenamesBox, Theme.BodySize, Theme.TextDark, FontStyle.Bold, "RenamesLeft");
        rename.WordWrap = true;
        rename.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        profile.renamesLeftText = rename;
        // Everything in this list is shown for a rename and hidden for a first name, so further
        // rename-only widgets belong here as well.
        profile.secondUsernameChangeElements.Add(rename.GameObject);

        profile.usernameInputField = OnlineLook.NameField(card, "NameField", NamePage.FieldY);
        // Each edit of the text decides anew whether Save can be pressed.
        profile.usernameInputField.OnValueChanged += profile.OnUsernameChanged;
        var problem = ScreenLook.Value(card, "", NamePage.ProblemY, NamePage.ProblemBox, NamePage.ProblemSize, Theme.Error, FontStyle.Bold, "Problem");
        problem.SetBestFit(Theme.MinTextSize, NamePage.ProblemSize);
        // Hidden until a submission is refused; SubmitUsername then fills in the reason and shows
        // it.
        problem.GameObject.SetActive(false);
        profile.submitProblem = problem;

        var submit = WidgetBuilder.ActionButton(card, "Save name", ButtonStyle.Primary, SaveSize, IconKind.Check, "SubmitUsername").At(NamePage.SaveY);
        submit.onClickActionButton.AddListener(profile.OnClickSubmitUsername);
        profile.submitUsernameButton = submit;
        profile.usernameElement = page.GameObject;
        // The profile opens on the avatar page, so this one starts hidden.
        page.GameObject.SetActive(false);
    }

    /// <summary>The first-choice popup: a dimmed screen with a card of the avatars a player may choose.</summary>
    public static AvatarSelectionPopup AvatarPopup(Transform parent)
    {
        // The component sits on the outer holder and only the inner root is switched off, so
        // hiding the popup does not deactivate the component itself.
        var holder = Stretched(parent, "AvatarSelectionPopup");
        var root = Stretched(holder, "AvatarSelectionRoot");
        InputCanvas(root.GameObject);
        // Dims the screen and takes the presses that miss the card, keeping them from what lies
        // behind.
        var backdrop = Image(Stretched(root, "Backdrop"), Theme.Scrim, raycast: true);
        var popup = holder.GameObject.AddComponent<AvatarSelectionPopup>();
        popup.parent = root.GameObject;
        popup.backdrop = backdrop;
        // The height starts out for the smallest number of pictures. The popup receives the card,
        // its shadow and the grid, the parts involved when the size changes.
        var card = ScreenLook.Card(root, "Card", new Vector2(FirstChoice.Width, AvatarSelectionPopup.CardHeight(AvatarSelectionPopup.MinPictures)), Center,
            Vector2.Zero);
        popup.card = card;
        // Found by name, so this has to come after the card is created; the field stays null if
        // there is no such child.
        popup.cardShadow = root.Transform.Find("CardShadow") as RectTransform;
        ScreenLook.Text(card, "Choose your avatar", FirstChoice.TitleY, FirstChoice.TitleBox, FirstChoice.TitleSize, Theme.TextDark, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, FirstChoice.TitleSize);
        ScreenLook.Text(card, "This is how other players will see you.", FirstChoice.InfoY, FirstChoice.InfoBox, FirstChoice.InfoSize, Theme.TextMuted)
            .SetBestFit(Theme.MinTextSize, FirstChoice.InfoSize);
        var grid = Placed(card, "Grid", FirstChoice.GridSize, ScreenLook.Top, new Vector2(0, AvatarSelectionPopup.GridTop));
        grid.Pivot = ScreenLook.Top;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Must match the size used in the sample factory below, which reads the same constant.
        layout.CellSize = new Vector2(AvatarSelectionPopup.SampleSize, AvatarSelectionPopup.SampleSize);
        layout.Spacing = new Vector2(AvatarSelectionPopup.SampleSpacing, AvatarSelectionPopup.SampleSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = AvatarSelectionPopup.Columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        popup.content = grid;
        // Makes one sample per call under the given parent. As in the profile grid, a clear image
        // takes the presses and passes them on to the sample.
        popup.avatarSample = t =>
        {
            var rt = Placed(t, "AvatarSample", new Vector2(AvatarSelectionPopup.SampleSize, AvatarSelectionPopup.SampleSize));
            var sample = rt.GameObject.AddComponent<AvatarSample>();
            sample.icon = OnlineLook.Avatar(rt, "Icon", AvatarSelectionPopup.SampleSize);
            Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
            var press = rt.GameObject.AddComponent<ActionButton>();
            press.onClickActionButton.AddListener(sample.OnSelect);
            return sample;
        };
        // Switched off only after everything is wired, so the popup is returned hidden.
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The standalone name popup: a card with the avatar, the name field, its status lines and the save key.</summary>
    public static UsernameChangePopup NamePopup(Transform parent)
    {
        var holder = Stretched(parent, "UsernameChangePopup");
        // Added before the frame is built, so the close and save keys can be bound to its methods
        // directly, without the detour that Build needs.
        var popup = holder.GameObject.AddComponent<UsernameChangePopup>();
        var frame = PopupBuilder.Frame(holder, "UsernameChangeRoot", NameCard.Size);
        var card = frame.Card;
        PopupBuilder.Title(card, "Choose your name", NameCard.TitleY);
        PopupBuilder.CloseButton(card, popup.OnClickClose);
        var avatar = OnlineLook.Avatar(card, "Avatar", NameCard.AvatarSize, ScreenLook.Top, new Vector2(0, NameCard.AvatarY));
        // The picture is handed to a ProfileModule on the same object instead of to the popup,
        // which holds no reference to it.
        avatar.GameObject.AddComponent<ProfileModule>().avatar = avatar;
        popup.newUsernameInput = OnlineLook.NameField(card, "NameField", NameCard.FieldY);
        // The five status lines all sit at StatusY and would cover each other, so no more than one
        // should be visible at a time.
        popup.checkingUsername = OnlineLook.Status(card, "Checking", "Checking…", Theme.TextMuted, NameCard.StatusY);
        popup.usernameOkey = OnlineLook.Status(card, "Accepted", "Great name!", Theme.Success, NameCard.StatusY);
        popup.duplicateUsernameWarning = OnlineLook.Status(card, "Taken", "That name is taken. Try another.", Theme.Error, NameCard.StatusY);
        popup.connectionProblemWarning = OnlineLook.Status(card, "NoConnection", "No connection. Try again later.", Theme.Error, NameCard.StatusY);
        popup.tooShortWarning = OnlineLook.Status(card, "TooShort", "Use at least 3 letters or digits.", Theme.Error, NameCard.StatusY);
        var submit = WidgetBuilder.ActionButton(card, "Save name", ButtonStyle.Primary, SaveSize, IconKind.Check, "SubmitName").At(NameCard.SaveY);
        submit.onClickActionButton.AddListener(popup.OnClickSubmitNewUsername);
        // The popup is given the frame's root, not the holder that carries the component, as the
        // object to show and hide.
        popup.parentObject = frame.Root;
        return popup;
    }
}
