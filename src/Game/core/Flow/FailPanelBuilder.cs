/*
 * Builds the fail screen in code and returns its panel component, hidden. The component sits on an
 * outer host, while the visible card hangs under an inner root that the panel switches on and off.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.Build;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>Lays out the fail screen: a card with the way back to the main menu.</summary>
public static class FailPanelBuilder
{
    private static class Card
    {
        public static readonly Vector2 Size = new(860, 560);
        public const float Y = 640f, TitleY = 70f, MenuY = 400f;
        public static readonly Vector2 TitleBox = new(760, 120);
        public static readonly Vector2 MenuSize = new(620, 170);
    }

    public static GCFailPanel Build(Transform parent)
    {
        var host = Stretched(parent, "FailPanel");
        var panel = host.GameObject.AddComponent<GCFailPanel>();
        var root = Stretched(host, "FailRoot");
        // The panel toggles this inner root, so the host and its component stay active while the
        // screen is hidden.
        panel.parent = root.GameObject;
        var card = ScreenLook.Card(root, "Card", Card.Size, ScreenLook.Top, new Vector2(0, Card.Y));
        ScreenLook.Text(card, "Level failed", Card.TitleY, Card.TitleBox, Theme.TitleSize, Theme.TextDark, FontStyle.Black);
        var menu = WidgetBuilder.ActionButton(card, "Main Menu", ButtonStyle.Primary, Card.MenuSize, IconKind.Home, "MenuButton").At(Card.MenuY);
        // A press goes through the panel to GameManager.MainMenu, which sets the Initial state.
        menu.onClickActionButton.AddListener(panel.OnClickMenuButton);
        root.GameObject.SetActive(false);
        return panel;
    }
}
