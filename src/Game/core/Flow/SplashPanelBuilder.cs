using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>Lays out the splash: the game's tile logo over a warm glow, shown at once; the backdrop fading in, two
/// faces that slide in from the sides, and the loading bar.</summary>
public static class SplashPanelBuilder
{
    public const float BarY = 1500f, FaceY = 1235f;
    public static readonly Vector2 BarTrack = new(GCSplashPanel.BarFullSize.X + 16, GCSplashPanel.BarFullSize.Y + 16);

    public static GCSplashPanel Build(Transform parent)
    {
        var host = Stretched(parent, "SplashPanel");
        var panel = host.GameObject.AddComponent<GCSplashPanel>();
        var root = Stretched(host, "SplashRoot");
        panel.parent = root.GameObject;

        var splash = Stretched(root, "SplashArt");
        Image(splash, Theme.BackgroundTop, raycast: true);
        panel.splash = splash.GameObject;

        var bg = ScreenLook.Backdrop(root, "LoadingBG");
        bg.RaycastTarget = true;
        bg.Color = new Color(1, 1, 1, 0);
        bg.GameObject.SetActive(false);
        panel.loadingBG = bg;

        var glow = Placed(root, "Glow", new Vector2(760, 760), ScreenLook.Top, new Vector2(0, 760));
        glow.Pivot = new Vector2(0.5f, 0.5f);
        var glowImage = Image(glow, Theme.Coin.WithAlpha(0.35f), Theme.PillRadius);
        glowImage.Feather = 180f;
        panel.glow = glow;

        // The mark shows from the very first frame, so the window never opens on a bare gradient.
        panel.gameIcon = BuildLogo(root);

        panel.faceLeftPath = Path(root, "FaceLeftPath", -260, 300, FaceY);
        panel.faceRightPath = Path(root, "FaceRightPath", Theme.ReferenceWidth + 260, 780, FaceY);
        panel.faceLeft = Face(root, "FaceLeft", Theme.Primary, panel.faceLeftPath[0]);
        panel.faceRight = Face(root, "FaceRight", Theme.Hint, panel.faceRightPath[0]);

        var bar = Placed(root, "ProgressBar", BarTrack, ScreenLook.Top, new Vector2(0, BarY));
        Image(bar, Color.Black.WithAlpha(0.3f), Theme.PillRadius);
        var fill = Placed(bar, "Fill", new Vector2(GCSplashPanel.BarFullSize.Y, GCSplashPanel.BarFullSize.Y), new Vector2(0, 0.5f),
            new Vector2(8, 0));
        fill.Pivot = new Vector2(0, 0.5f);
        var fillImage = Image(fill, Theme.Primary, Theme.PillRadius);
        bar.GameObject.SetActive(false);
        panel.progressBar = bar.GameObject;
        panel.progressBarImage = fillImage;

        var text = ScreenLook.Text(root, "Loading...", BarY - 110, new Vector2(700, 80), Theme.BodySize, Theme.TextLight);
        text.GameObject.SetActive(false);
        panel.progressBarText = text.GameObject;
        return panel;
    }

    /// <summary>The tagline belongs to the mark: it arrives and leaves with it. It is added with the rest of the scene,
    /// as its translation needs the language table, which the first frame does not wait for.</summary>
    public static void AddTagline(GCSplashPanel panel) =>
        ScreenLook.Text(panel.gameIcon, "What do most people say?", 440, new Vector2(900, 80), Theme.BodySize + 4, Theme.TextLight, name: "Tagline");

    /// <summary>The game's mark: the word spelled on warm letter tiles, two rows on a rounded plate.</summary>
    public static RectTransform BuildLogo(Transform parent, float y = 760f, string name = "GameIcon")
    {
        var logo = Placed(parent, name, new Vector2(620, 400), ScreenLook.Top, new Vector2(0, y));
        logo.Pivot = new Vector2(0.5f, 0.5f);
        // Children draw over their parent, so the plate is a child after its shadow.
        Image(Placed(logo, "Shadow", new Vector2(628, 408), UiFactory.Center, Theme.ShadowOffset), Theme.Shadow, 70).Feather = 24f;
        Image(Stretched(logo, "Plate"), Theme.Primary, 64);
        LetterRow(logo, "WORD", 36);
        LetterRow(logo, "MOOT", 210);
        return logo;
    }

    private static void LetterRow(RectTransform logo, string letters, float y)
    {
        const float tile = 128, gap = 14;
        float width = letters.Length * tile + (letters.Length - 1) * gap;
        for (int i = 0; i < letters.Length; i++)
        {
            var t = Placed(logo, "Tile" + letters[i], new Vector2(tile, tile), new Vector2(0.5f, 0f),
                new Vector2(-width / 2 + tile / 2 + i * (tile + gap), y + tile / 2));
            t.Pivot = new Vector2(0.5f, 0.5f);
            Image(Placed(t, "Base", new Vector2(tile, tile), UiFactory.Center, new Vector2(0, 8)), Theme.CardShade, 24);
            Image(t, Theme.Card, 24);
            Label(Stretched(t, "Letter"), letters[i].ToString(), 92, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        }
    }

    private static List<RectTransform> Path(RectTransform root, string name, float fromX, float toX, float y)
    {
        var points = new List<RectTransform>();
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            // Ease the path in, with a small hop on the way.
            var p = Placed(root, name + i, Vector2.Zero, Vector2.Zero,
                new Vector2(fromX + (toX - fromX) * t, y - MathF.Sin(t * MathF.PI) * 80));
            points.Add(p);
        }
        return points;
    }

    private static RectTransform Face(RectTransform root, string name, Color color, RectTransform start)
    {
        var face = Placed(root, name, new Vector2(300, 300), Vector2.Zero, start.AnchoredPosition);
        face.Pivot = new Vector2(0.5f, 0.5f);
        var graphic = face.GameObject.AddComponent<SplashFace>();
        graphic.Color = color;
        graphic.RaycastTarget = false;
        return face;
    }
}
