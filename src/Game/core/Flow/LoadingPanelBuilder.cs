using System.Numerics;
using Kiln;
using Kiln.Text;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Lays out the loading overlay: a dimmed screen with a card naming what loads.</summary>
public static class LoadingPanelBuilder
{
    public static GCLoadingPanel Build(Transform parent)
    {
        var host = Stretched(parent, "LoadingPanel");
        var panel = host.GameObject.AddComponent<GCLoadingPanel>();
        var root = Stretched(host, "LoadingRoot");
        panel.parent = root.GameObject;
        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", new Vector2(760, 260), ScreenLook.Top, new Vector2(0, 830));
        panel.levelHeader = ScreenLook.Value(card, "", 70, new Vector2(700, 120), Theme.TitleSize - 16, Theme.TextDark, FontStyle.Black, "LevelHeader");
        root.GameObject.SetActive(false);
        return panel;
    }
}
