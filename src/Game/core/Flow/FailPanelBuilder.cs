using System.Numerics;
using Kiln;
using Kiln.Text;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Lays out the fail screen: a card with the way back to the main menu.</summary>
public static class FailPanelBuilder
{
    public static GCFailPanel Build(Transform parent)
    {
        var host = Stretched(parent, "FailPanel");
        var panel = host.GameObject.AddComponent<GCFailPanel>();
        var root = Stretched(host, "FailRoot");
        panel.parent = root.GameObject;
        var card = ScreenLook.Card(root, "Card", new Vector2(860, 560), ScreenLook.Top, new Vector2(0, 640));
        ScreenLook.Text(card, "Level failed", 70, new Vector2(760, 120), Theme.TitleSize, Theme.TextDark, FontStyle.Black);
        var menu = WidgetBuilder.ActionButton(card, "Main Menu", ButtonStyle.Primary, new Vector2(620, 170), IconKind.Home, "MenuButton").At(400);
        menu.onClickActionButton.AddListener(panel.OnClickMenuButton);
        root.GameObject.SetActive(false);
        return panel;
    }
}
