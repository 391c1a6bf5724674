using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// Lays out the leaderboard, top to bottom: title and close, the avatar button, the three period tabs, the countdown
/// pill, the list card with its rows, and the player's own row pinned below it; over them the loading note, the
/// server-error notice and the name entry of the first visit.
/// </summary>
public static class LeaderboardPopupBuilder
{
    public static readonly Vector2 RowSize = new(936, 124);
    public static readonly Vector2 ListSize = new(984, 1120);
    public static readonly Vector2 TabSize = new(300, 104);
    public const float TabsY = 230f, TimerY = 362f, ListY = 462f, OwnRowY = 1614f, RowSpacing = 12f;
    public static readonly Color[] BadgeColors = [Theme.Coin, Color.Hex("#C8CCD8"), Color.Hex("#E39A5B")];

    /// <summary>The avatar button at the top left, mirroring the close button at the right: its top-left corner stands the
    /// margin and half its size in from the edge, at the close button's height.</summary>
    private static class Profile
    {
        public const float Size = 120f;
        public static readonly Vector2 Corner = new(Theme.SafeMargin + Size / 2, OnlineLook.CloseCentre.Y);
    }

    /// <summary>The period tabs, one grid step apart; the chosen one is a filled pill.</summary>
    private static class Tabs
    {
        public const float Gap = Theme.Grid, TextPad = 20f, TextSize = Theme.BodySize - 4;
        public static readonly Color OffColor = Color.White.WithAlpha(0.14f);
        public static readonly Color OffTextColor = Theme.TextLight.WithAlpha(0.8f);
    }

    /// <summary>The countdown pill: the calendar at the left, the time beside it.</summary>
    private static class Timer
    {
        public static readonly Vector2 Size = new(560, 84);
        public const float IconSize = 56f, IconInset = 30f, TextLeft = 100f, TextSize = Theme.BodySize - 2;
    }

    /// <summary>The list card's rows scroll inside it, clear of its rounded ends; the loading note and the error notice.</summary>
    private static class ListCard
    {
        public const float Pad = 24f;
        public const float TrophySize = 140f, TrophyLift = 60f, LoadingDrop = 40f;
        public static readonly Color TrophyColor = Theme.Coin.WithAlpha(0.8f);
        public static readonly Vector2 LoadingBox = new(700, 70);
        public static readonly Vector2 ErrorSize = new(860, 300);
        public const float ErrorIconSize = 90f, ErrorIconY = 80f, ErrorTextY = 150f;
        public static readonly Vector2 ErrorTextBox = new(760, 120);
        /// <summary>The player's own row, pinned under the list, is as wide as the list and a little taller than a row.</summary>
        public const float OwnRowGrow = 16f;
    }

    /// <summary>A row, left to right: the rank over its medal, the avatar in its frame, the name, the VIP star and the points.</summary>
    private static class Rows
    {
        public static readonly Color Face = Theme.CardShade.WithAlpha(0.55f);
        public const float OwnOutline = 6f;
        public static readonly Color MineColor = Theme.Primary.WithAlpha(0.16f);
        public const float MineOutline = 4f;
        /// <summary>The medal and the rank share one centre.</summary>
        public const float RankCentre = 125f;
        public const float BadgeSize = 84f, BadgeOutline = 6f, BadgeShade = 0.2f;
        public const float BadgeX = RankCentre - BadgeSize / 2;
        public static readonly Vector2 RankBox = new(110, 90);
        public static readonly float RankX = RankCentre - RankBox.X / 2;
        public const float RankSize = Theme.BodySize + 4;
        /// <summary>The contest frame rings the avatar, both on one centre.</summary>
        public const float AvatarCentre = 238f, AvatarSize = 96f, FrameSize = 112f, FrameOutline = 8f;
        public const float AvatarX = AvatarCentre - AvatarSize / 2, FrameX = AvatarCentre - FrameSize / 2;
        /// <summary>The name starts this far past the avatar; the points stop as far from the row's right end.</summary>
        public const float Gap = 28f;
        public static readonly Vector2 NameBox = new(420, 80);
        public const float NameX = AvatarX + AvatarSize + Gap;
        public const float VipSize = 48f, VipRight = 200f;
        public static readonly Vector2 PointsBox = new(170, 80);
        public const float PointsSize = Theme.BodySize + 2;
    }

    /// <summary>The first visit's name card: title, line, avatar, the name field with its status lines under it, Save.</summary>
    private static class NameEntry
    {
        public static readonly Vector2 CardSize = new(940, 980);
        public const float TitleY = 60f, TitleSize = Theme.TitleSize * 0.8f;
        public static readonly Vector2 TitleBox = new(800, 96);
        public const float InfoY = 160f, InfoSize = Theme.BodySize - 4;
        public static readonly Vector2 InfoBox = new(820, 70);
        public const float AvatarSize = 230f, AvatarY = 258f;
        public const float FieldY = 520f, StatusGap = 12f;
        public static readonly float StatusY = FieldY + OnlineLook.NameFieldSize.Y + StatusGap;
        /// <summary>The tutorial's pointers: at the field's right half-way down it, and at the Save button's right.</summary>
        public static readonly Vector2 EditPointer = new(380, FieldY + OnlineLook.NameFieldSize.Y / 2);
        public const float SubmitY = 840f;
        public static readonly Vector2 SubmitSize = new(560, 150);
        public static readonly Vector2 SubmitPointer = new(250, SubmitY);
    }

    /// <summary>The menu's tile: a rounder gold face, its "new" dot at the top left and its caption under it.</summary>
    private static class DockTile
    {
        public const float Radius = Theme.CardRadius + 12, TrophySize = 108f;
        public const float DotSize = 44f, DotOut = 8f, DotOutline = 5f;
        public const float CaptionRoom = 10f, CaptionHeight = 70f, CaptionGap = 14f, CaptionSize = Theme.BodySize - 6;
        public static readonly Color CaptionColor = Theme.TextLight.WithAlpha(0.9f);
    }

    public static LeaderboardPopup Build(Transform parent, AvatarSelectionPopup? avatars)
    {
        LeaderboardPopup popup = null!;
        var (holder, root, _) = OnlineLook.Screen(parent, "LeaderboardPopup", "Leaderboard", () => popup.OnClickClose());
        popup = holder.GameObject.AddComponent<LeaderboardPopup>();
        popup.parent = root.GameObject;
        popup.avatarSelectionPopup = avatars;

        var profile = Placed(root, "ProfileModule", new Vector2(Profile.Size, Profile.Size), Vector2.Zero, Profile.Corner);
        var module = profile.GameObject.AddComponent<ProfileModule>();
        module.avatar = OnlineLook.Avatar(profile, "Avatar", Profile.Size);
        var press = profile.GameObject.AddComponent<ActionButton>();
        press.onClickActionButton.AddListener(module.OnClickShowProfile);
        Image(profile, Color.Clear, raycast: true);
        popup.profileModule = module;

        (popup.monthlyOnSelected, popup.montlyNonSelected) = Tab(root, "This Month", -TabSize.X - Tabs.Gap, popup.SelectTimeSpanMonthly);
        (popup.alltimeOnSelected, popup.alltimeNonSelected) = Tab(root, "All Time", 0, popup.SelectTimeSpawnAllTime);
        (popup.weeklySelected, popup.weeklyNonSelected) = Tab(root, "This Week", TabSize.X + Tabs.Gap, popup.SelectTimeSpawnWeekly);

        var timer = Placed(root, "Timer", Timer.Size, ScreenLook.Top, new Vector2(0, TimerY));
        timer.Pivot = ScreenLook.Top;
        Image(timer, Theme.DarkPill, Theme.PillRadius);
        Icon.Create(timer, IconKind.Calendar, Timer.IconSize, Theme.Coin).RectTransform!
            .Place(new Vector2(0, 0.5f), new Vector2(Timer.IconSize, Timer.IconSize), new Vector2(Timer.IconInset, 0), new Vector2(0, 0.5f));
        popup.timerText = Label(Stretched(timer, "TimerText", Timer.TextLeft, 0, Timer.IconInset, 0), "", Timer.TextSize, Theme.TextLight,
            TextAnchor.MiddleCenter, FontStyle.Black);
        popup.timerParent = timer.GameObject;

        var list = ScreenLook.Card(root, "ListCard", ListSize, ScreenLook.Top, new Vector2(0, ListY));
        list.Pivot = ScreenLook.Top;
        var (_, content, _) = WidgetBuilder.ScrollColumn(list, ListSize - new Vector2(0, 2 * ListCard.Pad), RowSize.X, RowSpacing, ListCard.Pad);
        popup.content = content;
        popup.userSample = t => Row(t, "Row", own: false);

        var loading = Stretched(list, "Loading");
        Icon.Create(loading, IconKind.Trophy, ListCard.TrophySize, ListCard.TrophyColor).RectTransform!
            .Place(Center, new Vector2(ListCard.TrophySize, ListCard.TrophySize), new Vector2(0, -ListCard.TrophyLift));
        ScreenLook.Text(loading, "Loading…", ListSize.Y / 2 + ListCard.LoadingDrop, ListCard.LoadingBox, Theme.BodySize, Theme.TextMuted);
        popup.loadingIcon = loading.GameObject;

        // A holder, so the notice's shadow shows and hides with it.
        var errorHolder = Stretched(root, "ServerErrorNotice");
        var error = ScreenLook.Card(errorHolder, "ServerError", ListCard.ErrorSize, Center, Vector2.Zero);
        Icon.Create(error, IconKind.Close, ListCard.ErrorIconSize, Theme.Error).RectTransform!
            .Place(ScreenLook.Top, new Vector2(ListCard.ErrorIconSize, ListCard.ErrorIconSize), new Vector2(0, ListCard.ErrorIconY));
        ScreenLook.Text(error, "Could not reach the leaderboard. Try again later.", ListCard.ErrorTextY, ListCard.ErrorTextBox, Theme.BodySize, Theme.TextDark)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);
        popup.serverConnectionError2 = errorHolder.GameObject;
        errorHolder.GameObject.SetActive(false);

        var own = Row(root, "PlayerRow", own: true);
        own.RectTransform!.Place(ScreenLook.Top, new Vector2(ListSize.X, RowSize.Y + ListCard.OwnRowGrow), new Vector2(0, OwnRowY), ScreenLook.Top);
        popup.player = own;
        own.GameObject.SetActive(false);

        BuildNameEntry(root, popup);
        return popup;
    }

    private static (GameObject On, GameObject Off) Tab(RectTransform root, string english, float x, Action select)
    {
        var tab = Placed(root, english.Replace(" ", "", StringComparison.Ordinal) + "Tab", TabSize, ScreenLook.Top, new Vector2(x, TabsY));
        tab.Pivot = ScreenLook.Top;
        var button = tab.GameObject.AddComponent<ActionButton>();
        button.onClickActionButton.AddListener(select);
        Image(tab, Color.Clear, raycast: true);
        var on = Stretched(tab, "Selected");
        Image(on, Theme.Primary, Theme.PillRadius);
        LocalizedLabel(Stretched(on, "Text", Tabs.TextPad, 0, Tabs.TextPad, 0), english, Tabs.TextSize, Theme.TextLight, TextAnchor.MiddleCenter,
            FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Tabs.TextSize);
        var off = Stretched(tab, "NotSelected");
        Image(off, Tabs.OffColor, Theme.PillRadius);
        LocalizedLabel(Stretched(off, "Text", Tabs.TextPad, 0, Tabs.TextPad, 0), english, Tabs.TextSize, Tabs.OffTextColor)
            .SetBestFit(Theme.MinTextSize, Tabs.TextSize);
        on.GameObject.SetActive(false);
        return (on.GameObject, off.GameObject);
    }

    /// <summary>One row: rank or medal, avatar with the contest frame, name with the VIP star, points. Its texts have
    /// fixed sizes that fit their longest values (a 14-letter name, a 7-digit score), so fifty rows build quickly.</summary>
    public static LaeaderboardUserSample Row(Transform parent, string name, bool own)
    {
        var row = Placed(parent, name, RowSize, ScreenLook.Top, Vector2.Zero);
        row.Pivot = ScreenLook.Top;
        var sample = row.GameObject.AddComponent<LaeaderboardUserSample>();
        var face = Image(row, own ? Theme.Card : Rows.Face, Theme.CardRadius);
        if (own)
        {
            face.OutlineWidth = Rows.OwnOutline;
            face.OutlineColor = Theme.Primary;
        }
        var mine = Stretched(row, "IsPlayer");
        var mineImage = Image(mine, Rows.MineColor, Theme.CardRadius);
        mineImage.OutlineWidth = Rows.MineOutline;
        mineImage.OutlineColor = Theme.Primary;
        sample.isPlayer = mine.GameObject;

        // The medals first, the rank over them: one label serves both.
        for (int i = 0; i < BadgeColors.Length; i++)
        {
            var badge = Placed(row, "Badge" + (i + 1), new Vector2(Rows.BadgeSize, Rows.BadgeSize), new Vector2(0, 0.5f), new Vector2(Rows.BadgeX, 0));
            var disc = Image(badge, BadgeColors[i], Theme.PillRadius);
            disc.OutlineWidth = Rows.BadgeOutline;
            disc.OutlineColor = Color.Lerp(BadgeColors[i], Color.Black, Rows.BadgeShade);
            badge.GameObject.SetActive(false);
            sample.rankbadges.Add(badge.GameObject);
        }
        var rank = Placed(row, "Rank", Rows.RankBox, new Vector2(0, 0.5f), new Vector2(Rows.RankX, 0));
        sample.rankText = Label(rank, "", Rows.RankSize, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);

        var frame = Placed(row, "ContestFrame", new Vector2(Rows.FrameSize, Rows.FrameSize), new Vector2(0, 0.5f), new Vector2(Rows.FrameX, 0));
        var ring = Image(frame, Color.Clear, Theme.PillRadius);
        ring.OutlineWidth = Rows.FrameOutline;
        ring.OutlineColor = Theme.Coin;
        frame.GameObject.SetActive(false);
        sample.deviDadovFrame = frame.GameObject;
        sample.avatar = OnlineLook.Avatar(row, "Avatar", Rows.AvatarSize, new Vector2(0, 0.5f), new Vector2(Rows.AvatarX, 0));

        var username = Placed(row, "Name", Rows.NameBox, new Vector2(0, 0.5f), new Vector2(Rows.NameX, 0), new Vector2(0, 0.5f));
        sample.usernameText = Label(username, "", Theme.BodySize, Theme.TextDark, TextAnchor.MiddleLeft);
        var vip = Icon.Create(row, IconKind.Star, Rows.VipSize, Theme.Coin, "Vip");
        vip.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(Rows.VipSize, Rows.VipSize), new Vector2(-Rows.VipRight, 0));
        sample.vipIcon = vip.GameObject;
        vip.GameObject.SetActive(false);

        var points = Placed(row, "Points", Rows.PointsBox, new Vector2(1, 0.5f), new Vector2(-Rows.Gap, 0), new Vector2(1, 0.5f));
        sample.pointText = Label(points, "0", Rows.PointsSize, Theme.Primary, TextAnchor.MiddleRight, FontStyle.Black);
        return sample;
    }

    private static void BuildNameEntry(RectTransform root, LeaderboardPopup popup)
    {
        var layer = Stretched(root, "EditUserNamePopup");
        ScreenLook.Scrim(layer);
        var card = ScreenLook.Card(layer, "NameCard", NameEntry.CardSize, Center, Vector2.Zero);
        ScreenLook.Text(card, "Choose your name", NameEntry.TitleY, NameEntry.TitleBox, NameEntry.TitleSize, Theme.TextDark, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, NameEntry.TitleSize);
        ScreenLook.Text(card, "Other players see it on the leaderboard.", NameEntry.InfoY, NameEntry.InfoBox, NameEntry.InfoSize, Theme.TextMuted)
            .SetBestFit(Theme.MinTextSize, NameEntry.InfoSize);
        popup.playerEditPopup = OnlineLook.Avatar(card, "Avatar", NameEntry.AvatarSize, ScreenLook.Top, new Vector2(0, NameEntry.AvatarY));

        popup.newUsernameInput = OnlineLook.NameField(card, "NameField", NameEntry.FieldY);
        var edit = popup.newUsernameInput.GameObject.AddComponent<ActionButton>();
        edit.playAnimationOnClick = false;
        edit.onClickActionButton.AddListener(popup.OnClickEditUsername);
        popup.editButtonTutorialObjects.Add(OnlineLook.Pointer(card, "EditPointer", ScreenLook.Top, NameEntry.EditPointer));
        popup.typeNicknameTutorialObjects.Add(OnlineLook.Status(card, "TypeHint", "Letters and digits, at least 3.", Theme.TextMuted, NameEntry.StatusY));

        popup.checkingUsername = OnlineLook.Status(card, "Checking", "Checking…", Theme.TextMuted, NameEntry.StatusY);
        popup.usernameOkey = OnlineLook.Status(card, "Accepted", "Great name!", Theme.Success, NameEntry.StatusY);
        popup.duplicateUsernameWarning = OnlineLook.Status(card, "Taken", "That name is taken. Try another.", Theme.Error, NameEntry.StatusY);
        popup.connectionProblemWarning = OnlineLook.Status(card, "NoConnection", "No connection. Try again later.", Theme.Error, NameEntry.StatusY);
        popup.tooShortWarning = OnlineLook.Status(card, "TooShort", "Use at least 3 letters or digits.", Theme.Error, NameEntry.StatusY);

        var submit = WidgetBuilder.ActionButton(card, "Save name", ButtonStyle.Primary, NameEntry.SubmitSize, IconKind.Check, "SubmitName")
            .At(NameEntry.SubmitY);
        submit.onClickActionButton.AddListener(popup.OnClickSubmitNewUsername);
        popup.submitNewNicknameButton = submit;
        popup.submitHandTutorialObjects.Add(OnlineLook.Pointer(card, "SubmitPointer", ScreenLook.Top, NameEntry.SubmitPointer));
        popup.editUserNamePopup = layer.GameObject;
        layer.GameObject.SetActive(false);
    }

    /// <summary>The menu's leaderboard tile: a gold tile with the trophy, a lock badge while closed, a "new" dot and a message bubble.</summary>
    public static LeaderboardButton Tile(RectTransform dock, float x, Vector2 size, float spacing)
    {
        Shadow(dock, "LeaderboardShadow", size, DockTile.Radius, ScreenLook.Top, new Vector2(x, 0));
        var tile = Placed(dock, "LeaderboardEntry", size, ScreenLook.Top, new Vector2(x, 0));
        tile.Pivot = ScreenLook.Top;
        // Inactive while its parts are wired, so the tile's first refresh sees them all.
        tile.GameObject.SetActive(false);
        var face = Image(tile, Theme.Coin, DockTile.Radius, raycast: true);
        Icon.Create(tile, IconKind.Trophy, DockTile.TrophySize, Color.White);
        var button = tile.GameObject.AddComponent<ActionButton>();
        var entry = tile.GameObject.AddComponent<LeaderboardButton>();
        entry.face = face;
        entry.showLeaderboardButton = button;
        button.onClickActionButton.AddListener(entry.ShowLeaderBoard);
        button.onClickHasDisable.AddListener(entry.OnClickHasDisable);

        entry.lockBadge = WidgetBuilder.LockBadge(dock, "LeaderboardLock", x, size.X);

        var dot = Placed(tile, "New", new Vector2(DockTile.DotSize, DockTile.DotSize), Vector2.Zero, new Vector2(-DockTile.DotOut, -DockTile.DotOut),
            Vector2.Zero);
        Image(dot, Theme.Error, Theme.PillRadius).OutlineWidth = DockTile.DotOutline;
        dot.GetComponent<Image>()!.OutlineColor = Color.White;
        entry.newObject = dot.GameObject;

        var note = UnlockNote.Build(dock, "LeaderboardMessage", x);
        entry.note = note;
        entry.requirementObjects = note.bubble;
        entry.requirementText = note.text;

        var label = Placed(dock, "LeaderboardCaption", new Vector2(spacing - DockTile.CaptionRoom, DockTile.CaptionHeight), ScreenLook.Top,
            new Vector2(x, size.Y + DockTile.CaptionGap));
        label.Pivot = ScreenLook.Top;
        LocalizedLabel(label, "Leaderboard", DockTile.CaptionSize, DockTile.CaptionColor).SetBestFit(Theme.MinTextSize, DockTile.CaptionSize);
        tile.GameObject.SetActive(true);
        return entry;
    }
}
