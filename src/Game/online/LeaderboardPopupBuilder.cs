using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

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

    public static LeaderboardPopup Build(Transform parent, AvatarSelectionPopup? avatars)
    {
        LeaderboardPopup popup = null!;
        var (holder, root, _) = OnlineLook.Screen(parent, "LeaderboardPopup", "Leaderboard", () => popup.OnClickClose());
        popup = holder.GameObject.AddComponent<LeaderboardPopup>();
        popup.parent = root.GameObject;
        popup.avatarSelectionPopup = avatars;

        var profile = Placed(root, "ProfileModule", new Vector2(120, 120), Vector2.Zero, new Vector2(Theme.SafeMargin + 60, Theme.SafeMargin + 70));
        var module = profile.GameObject.AddComponent<ProfileModule>();
        module.avatar = OnlineLook.Avatar(profile, "Avatar", 120);
        var press = profile.GameObject.AddComponent<ActionButton>();
        press.onClickActionButton.AddListener(module.OnClickShowProfile);
        Image(profile, Color.Clear, raycast: true);
        popup.profileModule = module;

        (popup.monthlyOnSelected, popup.montlyNonSelected) = Tab(root, "This Month", -TabSize.X - 24, popup.SelectTimeSpanMonthly);
        (popup.alltimeOnSelected, popup.alltimeNonSelected) = Tab(root, "All Time", 0, popup.SelectTimeSpawnAllTime);
        (popup.weeklySelected, popup.weeklyNonSelected) = Tab(root, "This Week", TabSize.X + 24, popup.SelectTimeSpawnWeekly);

        var timer = Placed(root, "Timer", new Vector2(560, 84), ScreenLook.Top, new Vector2(0, TimerY));
        timer.Pivot = ScreenLook.Top;
        Image(timer, Color.Black.WithAlpha(0.28f), Theme.PillRadius);
        Icon.Create(timer, IconKind.Calendar, 56, Theme.Coin).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(30, 0), new Vector2(0, 0.5f));
        popup.timerText = Label(Stretched(timer, "TimerText", 100, 0, 30, 0), "", Theme.BodySize - 2, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        popup.timerParent = timer.GameObject;

        var list = ScreenLook.Card(root, "ListCard", ListSize, ScreenLook.Top, new Vector2(0, ListY));
        list.Pivot = ScreenLook.Top;
        var (_, content, _) = WidgetBuilder.ScrollColumn(list, ListSize - new Vector2(0, 48), RowSize.X, RowSpacing, 24);
        popup.content = content;
        popup.userSample = t => Row(t, "Row", own: false);

        var loading = Stretched(list, "Loading");
        Icon.Create(loading, IconKind.Trophy, 140, Theme.Coin.WithAlpha(0.8f)).RectTransform!.Place(Center, new Vector2(140, 140), new Vector2(0, -60));
        ScreenLook.Text(loading, "Loading…", ListSize.Y / 2 + 40, new Vector2(700, 70), Theme.BodySize, Theme.TextMuted);
        popup.loadingIcon = loading.GameObject;

        // A holder, so the notice's shadow shows and hides with it.
        var errorHolder = Stretched(root, "ServerErrorNotice");
        var error = ScreenLook.Card(errorHolder, "ServerError", new Vector2(860, 300), Center, Vector2.Zero);
        Icon.Create(error, IconKind.Close, 90, Theme.Error).RectTransform!.Place(ScreenLook.Top, new Vector2(90, 90), new Vector2(0, 80));
        ScreenLook.Text(error, "Could not reach the leaderboard. Try again later.", 150, new Vector2(760, 120), Theme.BodySize, Theme.TextDark)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);
        popup.serverConnectionError2 = errorHolder.GameObject;
        errorHolder.GameObject.SetActive(false);

        var own = Row(root, "PlayerRow", own: true);
        own.RectTransform!.Place(ScreenLook.Top, new Vector2(ListSize.X, RowSize.Y + 16), new Vector2(0, OwnRowY), ScreenLook.Top);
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
        LocalizedLabel(Stretched(on, "Text", 20, 0, 20, 0), english, Theme.BodySize - 4, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        var off = Stretched(tab, "NotSelected");
        Image(off, Color.White.WithAlpha(0.14f), Theme.PillRadius);
        LocalizedLabel(Stretched(off, "Text", 20, 0, 20, 0), english, Theme.BodySize - 4, Theme.TextLight.WithAlpha(0.8f))
            .SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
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
        var face = Image(row, own ? Theme.Card : Theme.CardShade.WithAlpha(0.55f), Theme.CardRadius);
        if (own)
        {
            face.OutlineWidth = 6;
            face.OutlineColor = Theme.Primary;
        }
        var mine = Stretched(row, "IsPlayer");
        var mineImage = Image(mine, Theme.Primary.WithAlpha(0.16f), Theme.CardRadius);
        mineImage.OutlineWidth = 4;
        mineImage.OutlineColor = Theme.Primary;
        sample.isPlayer = mine.GameObject;

        // The medals first, the rank over them: one label serves both.
        for (int i = 0; i < BadgeColors.Length; i++)
        {
            var badge = Placed(row, "Badge" + (i + 1), new Vector2(84, 84), new Vector2(0, 0.5f), new Vector2(83, 0));
            var disc = Image(badge, BadgeColors[i], Theme.PillRadius);
            disc.OutlineWidth = 6;
            disc.OutlineColor = Color.Lerp(BadgeColors[i], Color.Black, 0.2f);
            badge.GameObject.SetActive(false);
            sample.rankbadges.Add(badge.GameObject);
        }
        var rank = Placed(row, "Rank", new Vector2(110, 90), new Vector2(0, 0.5f), new Vector2(70, 0));
        sample.rankText = Label(rank, "", Theme.BodySize + 4, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);

        var frame = Placed(row, "ContestFrame", new Vector2(112, 112), new Vector2(0, 0.5f), new Vector2(182, 0));
        var ring = Image(frame, Color.Clear, Theme.PillRadius);
        ring.OutlineWidth = 8;
        ring.OutlineColor = Theme.Coin;
        frame.GameObject.SetActive(false);
        sample.deviDadovFrame = frame.GameObject;
        sample.avatar = OnlineLook.Avatar(row, "Avatar", 96, new Vector2(0, 0.5f), new Vector2(190, 0));

        var username = Placed(row, "Name", new Vector2(420, 80), new Vector2(0, 0.5f), new Vector2(314, 0), new Vector2(0, 0.5f));
        sample.usernameText = Label(username, "", Theme.BodySize, Theme.TextDark, TextAnchor.MiddleLeft);
        var vip = Icon.Create(row, IconKind.Star, 48, Theme.Coin, "Vip");
        vip.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(48, 48), new Vector2(-200, 0));
        sample.vipIcon = vip.GameObject;
        vip.GameObject.SetActive(false);

        var points = Placed(row, "Points", new Vector2(170, 80), new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(1, 0.5f));
        sample.pointText = Label(points, "0", Theme.BodySize + 2, Theme.Primary, TextAnchor.MiddleRight, FontStyle.Black);
        return sample;
    }

    private static void BuildNameEntry(RectTransform root, LeaderboardPopup popup)
    {
        var layer = Stretched(root, "EditUserNamePopup");
        ScreenLook.Scrim(layer);
        var card = ScreenLook.Card(layer, "NameCard", new Vector2(940, 980), Center, Vector2.Zero);
        ScreenLook.Text(card, "Choose your name", 60, new Vector2(800, 96), Theme.TitleSize * 0.8f, Theme.TextDark, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.TitleSize * 0.8f);
        ScreenLook.Text(card, "Other players see it on the leaderboard.", 160, new Vector2(820, 70), Theme.BodySize - 4, Theme.TextMuted)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        popup.playerEditPopup = OnlineLook.Avatar(card, "Avatar", 230, ScreenLook.Top, new Vector2(0, 258));

        popup.newUsernameInput = OnlineLook.NameField(card, "NameField", 520);
        var edit = popup.newUsernameInput.GameObject.AddComponent<ActionButton>();
        edit.playAnimationOnClick = false;
        edit.onClickActionButton.AddListener(popup.OnClickEditUsername);
        popup.editButtonTutorialObjects.Add(OnlineLook.Pointer(card, "EditPointer", ScreenLook.Top, new Vector2(380, 520 + 62)));
        popup.typeNicknameTutorialObjects.Add(OnlineLook.Status(card, "TypeHint", "Letters and digits, at least 3.", Theme.TextMuted, 656));

        popup.checkingUsername = OnlineLook.Status(card, "Checking", "Checking…", Theme.TextMuted, 656);
        popup.usernameOkey = OnlineLook.Status(card, "Accepted", "Great name!", Theme.Success, 656);
        popup.duplicateUsernameWarning = OnlineLook.Status(card, "Taken", "That name is taken. Try another.", Theme.Error, 656);
        popup.connectionProblemWarning = OnlineLook.Status(card, "NoConnection", "No connection. Try again later.", Theme.Error, 656);
        popup.tooShortWarning = OnlineLook.Status(card, "TooShort", "Use at least 3 letters or digits.", Theme.Error, 656);

        var submit = WidgetBuilder.ActionButton(card, "Save name", ButtonStyle.Primary, new Vector2(560, 150), IconKind.Check, "SubmitName").At(840);
        submit.onClickActionButton.AddListener(popup.OnClickSubmitNewUsername);
        popup.submitNewNicknameButton = submit;
        popup.submitHandTutorialObjects.Add(OnlineLook.Pointer(card, "SubmitPointer", ScreenLook.Top, new Vector2(250, 840)));
        popup.editUserNamePopup = layer.GameObject;
        layer.GameObject.SetActive(false);
    }

    /// <summary>The menu's leaderboard tile: a gold tile with the trophy, a lock badge while closed, a "new" dot and a message bubble.</summary>
    public static LeaderboardButton Tile(RectTransform dock, float x, Vector2 size, float spacing)
    {
        Shadow(dock, "LeaderboardShadow", size, Theme.CardRadius + 12, ScreenLook.Top, new Vector2(x, 0));
        var tile = Placed(dock, "LeaderboardEntry", size, ScreenLook.Top, new Vector2(x, 0));
        tile.Pivot = ScreenLook.Top;
        // Inactive while its parts are wired, so the tile's first refresh sees them all.
        tile.GameObject.SetActive(false);
        var face = Image(tile, Theme.Coin, Theme.CardRadius + 12, raycast: true);
        Icon.Create(tile, IconKind.Trophy, 108, Color.White);
        var button = tile.GameObject.AddComponent<ActionButton>();
        var entry = tile.GameObject.AddComponent<LeaderboardButton>();
        entry.face = face;
        entry.showLeaderboardButton = button;
        button.onClickActionButton.AddListener(entry.ShowLeaderBoard);
        button.onClickHasDisable.AddListener(entry.OnClickHasDisable);

        entry.lockBadge = WidgetBuilder.LockBadge(dock, "LeaderboardLock", x, size.X);

        var dot = Placed(tile, "New", new Vector2(44, 44), Vector2.Zero, new Vector2(-8, -8), Vector2.Zero);
        Image(dot, Theme.Error, Theme.PillRadius).OutlineWidth = 5;
        dot.GetComponent<Image>()!.OutlineColor = Color.White;
        entry.newObject = dot.GameObject;

        var note = UnlockNote.Build(dock, "LeaderboardMessage", x);
        entry.note = note;
        entry.requirementObjects = note.bubble;
        entry.requirementText = note.text;

        var label = Placed(dock, "LeaderboardCaption", new Vector2(spacing - 10, 70), ScreenLook.Top, new Vector2(x, size.Y + 14));
        label.Pivot = ScreenLook.Top;
        LocalizedLabel(label, "Leaderboard", Theme.BodySize - 6, Theme.TextLight.WithAlpha(0.9f)).SetBestFit(Theme.MinTextSize, Theme.BodySize - 6);
        tile.GameObject.SetActive(true);
        return entry;
    }
}
