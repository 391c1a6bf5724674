/*
 * Builds a fixed test screen whose layout, colours and timing are public constants, so code that
 * checks the picture can use the same numbers as the code that draws it. Build creates the canvas
 * and adds the title, card, button, scroll view and moving box through the Panel and Text helpers,
 * which both place their object with Node. Rects are declared in canvas coordinates; anything
 * parented to the card must first pass through Relative.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;

namespace WindowProbe;

/// <summary>
/// A screen that exercises the window path: text in the seven languages, rich text, rounded panels with a
/// shadow, a pill button, a soft-masked scroll view scrolled half way and a tween caught midway. Positions are
/// canvas units; the window test reads the screenshot at these places.
/// </summary>
public static class SampleScene
{
    /// <summary>
    /// Frames and FrameTime together decide where the tween is caught: 60 frames of 1/60 s make
    /// about 1 s, half of TweenSeconds. Changing one of the three moves the box in the screenshot.
    /// </summary>
    public const int Frames = 60;
    public const float FrameTime = 1f / 60f;

    public static readonly Color BarColor = Color.Hex("#101020");
    public static readonly Color Background = Color.Hex("#3E2F7A");
    public static readonly Color CardColor = Color.Hex("#FFF8EC");
    public static readonly Color TextDark = Color.Hex("#2A2540");
    public static readonly Color Primary = Color.Hex("#FF8A3D");
    public static readonly Color Success = Color.Hex("#3CC98A");
    public static readonly Color Teal = Color.Hex("#29B8C8");

    public static readonly Rect Title = new(40, 60, 1000, 140);
    public static readonly Rect Card = new(60, 240, 960, 820);
    public const float CardRadius = 28;
    /// <summary>
    /// Eight lines must fit the card: the rich line, index 7, starts 30 + 7 * 92 = 674 below the
    /// card's top and ends at 760, inside its height of 820.
    /// </summary>
    public const float LinePitch = 92;
    public static readonly Rect Button = new(290, 1100, 500, 140);
    public static readonly Rect Scroll = new(60, 1290, 960, 420);
    public const float ScrollSoftness = 48;
    public const float RowHeight = 110;
    public const int RowCount = 10;

    /// <summary>The tween moves the box's left edge from <see cref="TweenFromX"/> to <see cref="TweenToX"/>
    /// in <see cref="TweenSeconds"/>, linearly; the screenshot is taken after <see cref="Frames"/> frames.</summary>
    public static readonly Rect TweenBox = new(60, 1760, 120, 120);
    /// <summary>
    /// TweenFromX has to equal TweenBox.X, because the tween is given only its end and starts from
    /// where the box was placed.
    /// </summary>
    public const float TweenFromX = 60, TweenToX = 900, TweenSeconds = 2f;

    public static readonly string[] Lines =
    [
        "The quick brown fox jumps",          // English
        "Œuvre d’été : « déjà vu » … ç",       // French
        "Größe, Übermaß, Straße: ÄÖÜ ß",       // German
        "Perché è così? Più caffè!",           // Italian
        "Ação, coração, não — põe “já”",       // Portuguese
        "¿Qué tal? ¡Año del señor! Ñ",          // Spanish
        "Ağaç, şeker, ılık, İstanbul ĞŞ",       // Turkish
    ];

    public const string RichLine = "<color=#FF8A3D>Turuncu</color> <b>kalın</b> <u>altı çizili</u> <size=70%>küçük</size>";

    /// <summary>Canvas rect of language line <paramref name="i"/> (the rich line is number 7).</summary>
    public static Rect LineRect(int i) => new(Card.X + 40, Card.Y + 30 + i * LinePitch, Card.Width - 80, LinePitch - 6);

    public static void Build()
    {
        var canvas = Canvas.CreateRoot();
        var background = Panel("Background", canvas.Transform, new Rect(0, 0, 1080, 1920), Background, 0);
        background.RaycastTarget = false;

        Text("Title", canvas.Transform, Title, "Kelime Ustası", FontStyle.Black, 96, Color.White, TextAnchor.MiddleCenter);

        var shadow = Panel("CardShadow", canvas.Transform, Card with { Y = Card.Y + 8 }, new Color(0, 0, 0, 0.25f), CardRadius);
        shadow.Feather = 16;
        var card = Panel("Card", canvas.Transform, Card, CardColor, CardRadius);
        for (int i = 0; i < Lines.Length; i++)
        {
            var line = Text($"Line{i}", card.Transform, Relative(LineRect(i), Card), Lines[i], FontStyle.Bold, 46, TextDark, TextAnchor.MiddleLeft);
            line.SetBestFit(28, 46);
        }
        Text("Rich", card.Transform, Relative(LineRect(7), Card), RichLine, FontStyle.Bold, 46, TextDark, TextAnchor.MiddleLeft);

        // The radius is far above half the button's height, 70, which asks for fully round ends.
        var button = Panel("Button", canvas.Transform, Button, Primary, 999);
        Text("ButtonLabel", button.Transform, new Rect(0, 0, Button.Width, Button.Height), "OYNA", FontStyle.Black, 72, Color.White, TextAnchor.MiddleCenter);

        BuildScrollView(canvas.Transform);

        var box = Panel("TweenBox", canvas.Transform, TweenBox, Success, 24);
        // Linear easing keeps the midpoint easy to predict: halfway through the time the left edge
        // is near 60 + 840 / 2 = 480.
        box.RectTransform!.TweenAnchorPosX(TweenToX, TweenSeconds).SetEase(Ease.Linear);
    }

    private static void BuildScrollView(Transform parent)
    {
        var view = Panel("Scroll", parent, Scroll, Color.Hex("#2B2257"), 28);
        var mask = view.GameObject.AddComponent<RectMask>();
        mask.Softness = new Vector2(0, ScrollSoftness);
        var content = new GameObject("Content", view.Transform);
        var crt = (RectTransform)content.Transform;
        // Both anchors share y = 0 but span x from 0 to 1, so the content takes its width from the
        // view and its height from SizeDelta alone.
        crt.AnchorMin = new Vector2(0, 0);
        crt.AnchorMax = new Vector2(1, 0);
        crt.Pivot = new Vector2(0.5f, 0);
        // The last row ends at 20 + 9 * 110 + 90 = 1100, and the extra 20 leaves the same margin
        // after it as before the first row.
        crt.SizeDelta = new Vector2(0, RowCount * RowHeight + 20);
        crt.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < RowCount; i++)
        {
            var row = Panel($"Row{i}", content.Transform, new Rect(20, 20 + i * RowHeight, Scroll.Width - 40, RowHeight - 20),
                i % 2 == 0 ? Teal : CardColor, 20);
            // The label is inset 24 on both sides of the row: 960 - 40 - 48 = 872, which is
            // Scroll.Width - 88.
            Text("Label", row.Transform, new Rect(24, 0, Scroll.Width - 88, RowHeight - 20), $"Bölüm {i + 1} — çözüldü ✓",
                FontStyle.Bold, 40, i % 2 == 0 ? Color.White : TextDark, TextAnchor.MiddleLeft);
        }
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = crt;
        // Set once the content and its height are known, since the value is a fraction of the
        // scrollable distance: 1120 - 420 = 700, so half is 350.
        scroll.VerticalNormalizedPosition = 0.5f;
    }

    private static Rect Relative(Rect r, Rect parent) => r with { X = r.X - parent.X, Y = r.Y - parent.Y };

    private static GameObject Node(string name, Transform parent, Rect rect)
    {
        // Zero anchor and pivot make the rect's position an offset from the parent's origin
        // corner, so callers pass parent-relative rects.
        var go = new GameObject(name, parent);
        ((RectTransform)go.Transform).Place(Vector2.Zero, rect.Size, rect.Position, Vector2.Zero);
        return go;
    }

    private static Image Panel(string name, Transform parent, Rect rect, Color color, float radius)
    {
        var image = Node(name, parent, rect).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Label Text(string name, Transform parent, Rect rect, string text, FontStyle style, float size, Color color, TextAnchor alignment)
    {
        var label = Node(name, parent, rect).AddComponent<Label>();
        label.Text = text;
        label.FontStyle = style;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
