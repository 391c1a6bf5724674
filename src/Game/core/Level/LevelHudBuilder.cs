using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Builds the level HUD: the coin count and the settings button in the top bar, and the three hint buttons that
/// share the word field's row; wires <see cref="GCPlayingPanel"/>.
/// </summary>
public static class LevelHudBuilder
{
    public const float Depth = WidgetBuilder.ButtonDepth;

    public static GCPlayingPanel Build(Transform parent, GameCanvasPopup? settingsPopup, Action? mainMenuAction)
    {
        var root = Stretched(parent, "PlayingPanel");
        var layer = root.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = LevelLayout.HudOrder;
        var content = Stretched(root, "Content");

        var coins = Placed(content, "Coins", new Vector2(270, 96), Vector2.Zero,
            new Vector2(LevelLayout.Margin, LevelLayout.TopBarY + (LevelLayout.TopBarHeight - 96) / 2), Vector2.Zero);
        Image(coins, Color.Hex("#1E1744"), Theme.PillRadius);
        var coinIcon = Icon.Create(coins, IconKind.Coin, 76);
        coinIcon.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(10, 0), new Vector2(0f, 0.5f));
        var coinText = Label(Stretched(coins, "Count", 96, 0, 24, 0), "0", Theme.ButtonTextSize, Theme.Coin, TextAnchor.MiddleCenter,
            FontStyle.Black);

        var settings = WidgetBuilder.IconButton(content, IconKind.Gear, LevelLayout.TopBarHeight, ButtonStyle.Secondary, "SettingsButton");
        settings.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(LevelLayout.TopBarHeight, LevelLayout.TopBarHeight),
            new Vector2(-LevelLayout.Margin, LevelLayout.TopBarY), new Vector2(1f, 0f));

        var hints = Stretched(content, "Hints");
        var slots = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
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

        var badge = Placed(root, "Count", new Vector2(64, 64), new Vector2(1f, 0f), new Vector2(12, -14), new Vector2(1f, 0f));
        var badgeImage = Image(badge, Theme.Primary, Theme.PillRadius);
        badgeImage.OutlineWidth = 4f;
        badgeImage.OutlineColor = Theme.TextLight;
        var count = Label(Stretched(badge, "Value"), "0", 36, Theme.TextLight, style: FontStyle.Black);

        var price = Placed(root, "Price", new Vector2(size.X - 8, 52), new Vector2(0.5f, 1f), new Vector2(0, 14), new Vector2(0.5f, 1f));
        Image(price, Theme.TextDark, Theme.PillRadius);
        var coin = Icon.Create(price, IconKind.Coin, 40);
        coin.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(8, 0), new Vector2(0f, 0.5f));
        var priceText = Label(Stretched(price, "Value", 48, 0, 8, 0), "", 34, Theme.Coin, style: FontStyle.Black);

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
                Icon.Create(face, IconKind.Letter, 68, Theme.TextLight).RectTransform!.AnchoredPosition = new Vector2(0, -IconLift);
                break;
            case HintType.Letter_3:
                for (int i = -1; i <= 1; i++)
                {
                    var tile = Icon.Create(face, IconKind.Letter, 52, Theme.TextLight, "Letter" + (i + 1));
                    tile.RectTransform!.AnchoredPosition = new Vector2(i * 30, (i == 0 ? -6 : 4) - IconLift);
                }
                break;
            default:
                Icon.Create(face, IconKind.Word, 88, Theme.TextLight).RectTransform!.AnchoredPosition = new Vector2(0, -IconLift);
                break;
        }
    }
}
