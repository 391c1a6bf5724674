/*
 * Builds a static sample screen on a new root canvas and then sets some of its widgets moving.
 * Build creates the background, the managers, the heading and a card, fills the card from top to
 * bottom through WidgetBuilder, and puts the popups on the root last. It keeps the widgets that a
 * caller may want to reach in static properties. Animate works on those same properties, so it
 * must come after Build and once the scene runs.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Game.Tests.UI.Support;

/// <summary>A screen with one of each widget, laid out with the builders, for the real-window screenshot.</summary>
internal static class WidgetShowcase
{
    /// <summary>
    /// In canvas units: the card spans x 60 to 1020 and y 190 to 1870, so its middle column is at x
    /// 540.
    /// </summary>
    public static readonly Rect CardArea = new(60, 190, 960, 1680);
    /// <summary>
    /// Heights on the canvas, not in the card; At converts them. They are row centres for the
    /// widgets placed with Move, while GridY goes straight into the grid's anchored position.
    /// </summary>
    public const float ButtonsY = 300f, IconsY = 470f, TogglesY = 610f, FieldsY = 1046f, BarsY = 1380f, GridY = 1530f;

    /// <summary>Centre-to-centre distance of the toggle rows and of the two text fields.</summary>
    public const float RowStep = 144f;

    public const float ChipHeight = 88f;

    /// <summary>
    /// These references are null until Build has run, and a further Build replaces them with the
    /// new screen's widgets.
    /// </summary>
    public static Canvas Canvas { get; private set; } = null!;
    public static ActionButton PlayButton { get; private set; } = null!;
    public static CustomToggle MusicToggle { get; private set; } = null!;
    public static CustomToggle SoundToggle { get; private set; } = null!;
    public static ProgressSlider Slider { get; private set; } = null!;
    public static RadialProgressBar Radial { get; private set; } = null!;
    public static CustomTextField FilledField { get; private set; } = null!;
    public static CustomGrid Grid { get; private set; } = null!;

    public static void Build()
    {
        Canvas = Canvas.CreateRoot("Root");
        var root = Canvas.RectTransform!;
        Image(Stretched(root, "Background"), Theme.BackgroundTop);
        var managers = new GameObject("Managers");
        managers.AddComponent<EventManager>();
        managers.AddComponent<SoundManager>();

        Label(Placed(root, "Heading", new Vector2(960, 110), new Vector2(0.5f, 0f), new Vector2(0, 60)), "UI kit", Theme.TitleSize,
            Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        var card = Placed(root, "Card", CardArea.Size, Vector2.Zero, CardArea.Position);
        // The shadow is created after the card, so it has to be moved to sibling index 1, ahead of
        // the card in the root's order. Left last, it would come after the card it belongs behind.
        Shadow(root, "CardShadow", CardArea.Size, Theme.CardRadius, Vector2.Zero, CardArea.Position - new Vector2(4, 4)).Transform.SetSiblingIndex(1);
        Image(card, Theme.Card, Theme.CardRadius);

        // Turns a canvas point into one measured from the card's corner: At(300, 300) gives (240,
        // 110).
        Vector2 At(float x, float y) => new(x - CardArea.X, y - CardArea.Y);

        PlayButton = WidgetBuilder.ActionButton(card, "Play", ButtonStyle.Primary, new Vector2(420, 150), IconKind.Play);
        Move(PlayButton, At(300, ButtonsY));
        // Screens set the state of their buttons by code; the look must survive that.
        PlayButton.IsActive = true;
        var locked = WidgetBuilder.ActionButton(card, "Locked", ButtonStyle.Secondary, new Vector2(420, 150), IconKind.Lock);
        Move(locked, At(780, ButtonsY));
        locked.IsActive = false;

        var icons = new[] { IconKind.Close, IconKind.Gear, IconKind.BackArrow, IconKind.Home, IconKind.HintBulb };
        for (int i = 0; i < icons.Length; i++)
        {
            var style = i == 4 ? ButtonStyle.Hint : ButtonStyle.Secondary;
            // Centres run 220, 380, 540, 700, 860, so the five icons are symmetric about x 540. A
            // sixth would need a new start or spacing.
            Move(WidgetBuilder.IconButton(card, icons[i], 120, style), At(220 + i * 160, IconsY));
        }

        MusicToggle = WidgetBuilder.ToggleRow(card, IconKind.MusicNote, "Music", true);
        // ToggleRow hands back the toggle inside the row, so its parent is moved to carry the
        // whole row along.
        Move(MusicToggle.Transform.Parent!, At(540, TogglesY));
        SoundToggle = WidgetBuilder.ToggleRow(card, IconKind.Speaker, "Sound", false);
        Move(SoundToggle.Transform.Parent!, At(540, TogglesY + RowStep));
        Move(WidgetBuilder.ToggleRow(card, IconKind.Vibration, "Vibration", true).Transform.Parent!, At(540, TogglesY + 2 * RowStep));

        var empty = WidgetBuilder.TextField(card, "Your name", name: "EmptyField");
        Move(empty, At(540, FieldsY));
        // Filled once the scene runs (see Animate): a field starts empty each time it is enabled.
        FilledField = WidgetBuilder.TextField(card, "Your name", name: "FilledField");
        Move(FilledField, At(540, FieldsY + RowStep));

        Slider = WidgetBuilder.ProgressSlider(card, 560f, 72f);
        Move(Slider, At(400, BarsY));
        Radial = WidgetBuilder.RadialProgressBar(card, 220f);
        Move(Radial, At(850, BarsY));

        Grid = WidgetBuilder.Grid(card, 860f);
        // At gives (480, 1340); taking off half the card's width, 480, leaves a horizontal offset
        // of 0.
        Grid.RectTransform!.AnchoredPosition = At(540, GridY) - new Vector2(CardArea.Width / 2, 0);
        foreach (var word in new[] { "APPLE", "PIZZA", "COFFEE", "SUN", "BOOKS", "RAINBOW", "TEA", "MUSIC", "FRIENDS", "CAKE" })
            Grid.AddElement(WidgetBuilder.Chip(card, word, height: ChipHeight).GameObject);

        PopupBuilder.ConnectionPopup(root);
        PopupBuilder.SubmitPopup(root);
    }

    /// <summary>What happens once the scene runs: a name is typed into the second field (which then takes the
    /// selected look) and the bars count up.</summary>
    public static void Animate()
    {
        FilledField.SetText("WORDSMITH");
        FilledField.Select();
        Slider.PlayAnimation(10, 3, 7, null, 0.4f);
        Radial.PlayAnimation(70, 100, 0.3f, null);
    }

    private static void Move(Component c, Vector2 centreInCard) => Move(c.Transform, centreInCard);

    /// <summary>
    /// Keeps the widget's present size and centres its pivot, so the point given is the widget's
    /// middle whatever its size. The cast throws for a transform that is not a RectTransform.
    /// </summary>
    private static void Move(Transform t, Vector2 centreInCard)
    {
        var rt = (RectTransform)t;
        rt.Place(Vector2.Zero, rt.SizeDelta, centreInCard, new Vector2(0.5f, 0.5f));
    }
}
