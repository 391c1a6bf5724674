using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.Build;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>Lays out the loading overlay: a dimmed screen with a card naming what loads.</summary>
public static class LoadingPanelBuilder
{
    /// <summary>The card stands in the middle of the screen, the header in the middle of the card.</summary>
    private static class Card
    {
        public static readonly Vector2 Size = new(760, 260);
        public static readonly float Y = (Theme.ReferenceHeight - Size.Y) / 2;
        public static readonly Vector2 HeaderBox = new(700, 120);
        public static readonly float HeaderY = (Size.Y - HeaderBox.Y) / 2;
        public const float HeaderSize = Theme.TitleSize - 16;
    }

    public static GCLoadingPanel Build(Transform parent)
    {
        var host = Stretched(parent, "LoadingPanel");
        var panel = host.GameObject.AddComponent<GCLoadingPanel>();
        var root = Stretched(host, "LoadingRoot");
        panel.parent = root.GameObject;
        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", Card.Size, ScreenLook.Top, new Vector2(0, Card.Y));
        panel.levelHeader = ScreenLook.Value(card, "", Card.HeaderY, Card.HeaderBox, Card.HeaderSize, Theme.TextDark, FontStyle.Black, "LevelHeader");
        root.GameObject.SetActive(false);
        return panel;
    }
}
