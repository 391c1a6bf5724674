using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>
/// Builds the level HUD: the coin count and the settings button in the top bar, and the three hint buttons that
/// share the word field's row; wires <see cref="GCPlayingPanel"/>.
/// </summary>
public static class LevelHudBuilder
{
    public const float Depth = WidgetBuilder.ButtonDepth;
    public const int HintCount = 3;

    /// <summary>The coin pill at the left of the top bar, centred on the bar, in the keyboard panel's colour.</summary>
    private static class Coins
    {
        public static readonly Vector2 Size = new(270, 96);
        public const float IconSize = 76f, IconInset = 10f;
        /// <summary>The count starts where the coin ends, with the coin's own inset as the gap.</summary>
        public const float CountLeft = IconInset + IconSize + IconInset, CountRight = 24f;
    }

    /// <summary>A hint button's stock badge at the top right and its price pill over the foot.</summary>
    private static class Hint
    {
        public const float BadgeSize = 64f, BadgeEdge = 4f, BadgeTextSize = 36f;
        /// <summary>The badge hangs this far past the button's right edge and above its top.</summary>
        public static readonly Vector2 BadgeOut = new(12, 14);
        public const float PriceNarrower = 8f, PriceHeight = 52f, PriceDrop = 14f;
        /// <summary>The price starts where the coin ends and keeps the coin's inset from the right end.</summary>
        public const float CoinSize = 40f, CoinInset = 8f, PriceLeft = CoinInset + CoinSize, PriceRight = CoinInset, PriceTextSize = 34f;
    }

    /// <summary>The hint icons: one tile, three fanned tiles (the middle one raised), or a word.</summary>
    private static class HintIcons
    {
        public const float LetterSize = 68f, FanTileSize = 52f, FanStep = 30f, FanMiddleLift = 6f, FanSideDrop = 4f, WordSize = 88f;
    }

    public static GCPlayingPanel Build(Transform parent, GameCanvasPopup? settingsPopup, Action? mainMenuAction)
    {
        var root = Stretched(parent, "PlayingPanel");
        var layer = root.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = LevelLayout.HudOrder;
        var content = Stretched(root, "Content");

        var coins = Placed(content, "Coins", Coins.Size, Vector2.Zero,
            new Vector2(LevelLayout.Margin, LevelLayout.TopBarY + (LevelLayout.TopBarHeight - Coins.Size.Y) / 2), Vector2.Zero);
        Image(coins, KeyboardBuilder.PanelColor, Theme.PillRadius);
        var coinIcon = Icon.Create(coins, IconKind.Coin, Coins.IconSize);
        coinIcon.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(Coins.IconSize, Coins.IconSize), new Vector2(Coins.IconInset, 0),
            new Vector2(0f, 0.5f));
        var coinText = Label(Stretched(coins, "Count", Coins.CountLeft, 0, Coins.CountRight, 0), "0", Theme.ButtonTextSize, Theme.Coin,
            TextAnchor.MiddleCenter, FontStyle.Black);

        var settings = WidgetBuilder.IconButton(content, IconKind.Gear, LevelLayout.TopBarHeight, ButtonStyle.Secondary, "SettingsButton");
        settings.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(LevelLayout.TopBarHeight, LevelLayout.TopBarHeight),
            new Vector2(-LevelLayout.Margin, LevelLayout.TopBarY), new Vector2(1f, 0f));

        var hints = Stretched(content, "Hints");
        var slots = new List<RectTransform>();
        for (int i = 0; i < HintCount; i++)
            slots.Add(Placed(hints, "HintSlot" + i, Vector2.Zero, Vector2.Zero, LevelLayout.HintSlotCentre(i), UiFactory.Center));

        var panel = root.GameObject.AddComponent<GCPlayingPanel>();
        panel.parent = content.GameObject;
        panel.settingsButton = settings;
        panel.settingsPopup = settingsPopup;
        panel.settingsMainMenuAction = mainMenuAction;
        panel.hintsParent = hints.GameObject;
        panel.hint1 = BuildHintButton(hints, HintType.Letter_1, slots[0]);
        panel.hint2 = BuildHintButton(hints, HintType.Letter_3, slots[1]);
        panel.hint3 = BuildHintButton(hints, HintType.Word_1, slots[2]);
        panel.hintPositionReferences = slots;
        panel.coinText = coinText;
        // Hidden until a level starts; the Playing state shows it.
        content.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A teal hint button: its kind's icon, a badge with the stock, or the coin price while the stock is empty.</summary>
    public static HintButton BuildHintButton(RectTransform parent, HintType type, RectTransform place)
    {
        var size = new Vector2(LevelLayout.HintButtonWidth, LevelLayout.HintButtonHeight);
        var root = Placed(parent, "Hint" + type, size, Vector2.Zero, place.AnchoredPosition, UiFactory.Center);
        Image(root, Color.Clear, Theme.CardRadius, raycast: true);
        var button = root.GameObject.AddComponent<HintButton>();
        button.hintType = type;

        var style = ButtonStyle.Hint;
        float face = size.Y - Depth;
        Image(Placed(root, "Base", new Vector2(size.X, face), new Vector2(0.5f, 1f)), style.Base, Theme.CardRadius);
        var faceRect = Placed(root, "Face", new Vector2(size.X, face), new Vector2(0.5f, 0f));
        Image(faceRect, style.Face, Theme.CardRadius);
        BuildHintIcon(faceRect, type);

        var badge = Placed(root, "Count", new Vector2(Hint.BadgeSize, Hint.BadgeSize), new Vector2(1f, 0f),
            new Vector2(Hint.BadgeOut.X, -Hint.BadgeOut.Y), new Vector2(1f, 0f));
        var badgeImage = Image(badge, Theme.Primary, Theme.PillRadius);
        badgeImage.OutlineWidth = Hint.BadgeEdge;
        badgeImage.OutlineColor = Theme.TextLight;
        var count = Label(Stretched(badge, "Value"), "0", Hint.BadgeTextSize, Theme.TextLight, style: FontStyle.Black);

        var price = Placed(root, "Price", new Vector2(size.X - Hint.PriceNarrower, Hint.PriceHeight), new Vector2(0.5f, 1f),
            new Vector2(0, Hint.PriceDrop), new Vector2(0.5f, 1f));
        Image(price, Theme.TextDark, Theme.PillRadius);
        var coin = Icon.Create(price, IconKind.Coin, Hint.CoinSize);
        coin.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(Hint.CoinSize, Hint.CoinSize), new Vector2(Hint.CoinInset, 0),
            new Vector2(0f, 0.5f));
        var priceText = Label(Stretched(price, "Value", Hint.PriceLeft, 0, Hint.PriceRight, 0), "", Hint.PriceTextSize, Theme.Coin,
            style: FontStyle.Black);

        button.hintCount = count;
        button.priceText = priceText;
        button.countCircle = badge.GameObject;
        button.priceInfo = price.GameObject;
        return button;
    }

    /// <summary>How far the icon sits above the face's middle, so the price badge over the face's foot leaves it whole.</summary>
    public const float IconLift = 16f;

    /// <summary>One letter tile, three fanned tiles, or a whole word.</summary>
    private static void BuildHintIcon(RectTransform face, HintType type)
    {
        switch (type)
        {
            case HintType.Letter_1:
                Icon.Create(face, IconKind.Letter, HintIcons.LetterSize, Theme.TextLight).RectTransform!.AnchoredPosition = new Vector2(0, -IconLift);
                break;
            case HintType.Letter_3:
                for (int i = -1; i <= 1; i++)
                {
                    var tile = Icon.Create(face, IconKind.Letter, HintIcons.FanTileSize, Theme.TextLight, "Letter" + (i + 1));
                    tile.RectTransform!.AnchoredPosition = new Vector2(i * HintIcons.FanStep,
                        (i == 0 ? -HintIcons.FanMiddleLift : HintIcons.FanSideDrop) - IconLift);
                }
                break;
            default:
                Icon.Create(face, IconKind.Word, HintIcons.WordSize, Theme.TextLight).RectTransform!.AnchoredPosition = new Vector2(0, -IconLift);
                break;
        }
    }
}
