using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Builds the kit's widgets in the game's look and wires their components. Each returns the component; its object
/// is placed at the centre of <c>parent</c> (move it with its rect).
/// </summary>
public static class WidgetBuilder
{
    /// <summary>Height of the base showing under a button's face.</summary>
    public const float ButtonDepth = 10f;
    public static readonly Vector2 ButtonSize = new(520, 150);
    public static readonly Vector2 ToggleSize = new(168, 88);

    /// <summary>
    /// A pill button with a label and an optional icon before it. The button's own rect is the hit area; its face,
    /// base, icon and label are decoration, so a press anywhere on it is the button's.
    /// </summary>
    /// <param name="localized">False for a label whose texts come with their own table (the label shows <paramref name="english"/>
    /// until its owner sets it).</param>
    public static ActionButton ActionButton(Transform parent, string english, ButtonStyle? style = null, Vector2? size = null,
        IconKind? icon = null, string? name = null, bool localized = true)
    {
        var s = style ?? ButtonStyle.Primary;
        var sz = size ?? ButtonSize;
        var root = Placed(parent, name ?? english + "Button", sz);
        Image(root, Color.Clear, Theme.PillRadius, raycast: true);
        var button = root.GameObject.AddComponent<ActionButton>();

        float faceHeight = sz.Y - ButtonDepth;
        Image(Placed(root, "Base", new Vector2(sz.X, faceHeight), new Vector2(0.5f, 1f)), s.Base, Theme.PillRadius);
        var face = Placed(root, "Face", new Vector2(sz.X, faceHeight), new Vector2(0.5f, 0f));
        Image(face, s.Face, Theme.PillRadius);
        // Opaque, mixed with the face: a button's state look sets every child's alpha (1 or dimmed), so a
        // see-through white strip would turn solid white on the first state change.
        Image(Placed(face, "Gloss", new Vector2(sz.X - faceHeight, faceHeight * 0.22f), new Vector2(0.5f, 0f), new Vector2(0, 14)),
            GlossColor(s), Theme.PillRadius);

        float textSize = MathF.Min(Theme.ButtonTextSize, faceHeight * 0.42f);
        var labelRect = Stretched(face, "Label", 32, 0, 32, 0);
        if (icon is { } kind)
        {
            float iconSize = faceHeight * 0.56f;
            var iconObj = Icon.Create(face, kind, iconSize, kind == IconKind.Coin ? null : s.Text);
            iconObj.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(faceHeight * 0.45f, 0), new Vector2(0f, 0.5f));
            labelRect.Stretch(faceHeight * 0.45f + iconSize + 12, 0, 32, 0);
        }
        var alignment = icon == null ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        var label = localized
            ? LocalizedLabel(labelRect, english, textSize, s.Text, alignment, FontStyle.Black)
            : Label(labelRect, english, textSize, s.Text, alignment, FontStyle.Black);
        // One line that shrinks to fit: a longer translation would wrap into the gloss strip or split a word.
        label.WordWrap = false;
        label.SetBestFit(Theme.MinTextSize, textSize);
        return button;
    }

    /// <summary>The highlight strip at the top of a button face: the face lightened a little.</summary>
    public static Color GlossColor(ButtonStyle style) => Color.Lerp(style.Face, Color.White, GlossStrength);

    /// <summary>How far the gloss strip goes from the face colour towards white.</summary>
    public const float GlossStrength = 0.22f;

    /// <summary>A round button showing one icon (close, settings, back…).</summary>
    public static ActionButton IconButton(Transform parent, IconKind icon, float diameter = 120f, ButtonStyle? style = null, string? name = null)
    {
        var s = style ?? ButtonStyle.Secondary;
        var root = Placed(parent, name ?? icon + "Button", new Vector2(diameter, diameter));
        Image(root, Color.Clear, Theme.PillRadius, raycast: true);
        var button = root.GameObject.AddComponent<ActionButton>();
        float face = diameter - ButtonDepth * 0.6f;
        var baseRect = Placed(root, "Base", new Vector2(face, face), new Vector2(0.5f, 1f));
        Image(baseRect, s.Base, Theme.PillRadius);
        var faceRect = Placed(root, "Face", new Vector2(face, face), new Vector2(0.5f, 0f));
        Image(faceRect, s.Face, Theme.PillRadius);
        Icon.Create(faceRect, icon, face * 0.56f, icon is IconKind.Coin or IconKind.Star ? null : s.Text);
        return button;
    }

    /// <summary>An on/off switch: a grey track with the knob on the left while off, green with the knob on the right while on.</summary>
    public static CustomToggle Toggle(Transform parent, bool isOn = false, string name = "Toggle")
    {
        var root = Placed(parent, name, ToggleSize);
        Image(root, Theme.Locked, Theme.PillRadius, raycast: true);
        var toggle = root.GameObject.AddComponent<CustomToggle>();
        float knob = ToggleSize.Y - 16;

        var on = Stretched(root, "On");
        Image(on, Theme.Success, Theme.PillRadius);
        var onKnob = Placed(on, "Knob", new Vector2(knob, knob), new Vector2(1f, 0.5f), new Vector2(-8, 0));
        Image(onKnob, Color.White, Theme.PillRadius);
        Icon.Create(onKnob, IconKind.Check, knob * 0.6f, Theme.Success);

        var off = Stretched(root, "Off");
        var offKnob = Placed(off, "Knob", new Vector2(knob, knob), new Vector2(0f, 0.5f), new Vector2(8, 0));
        Image(offKnob, Theme.CardShade, Theme.PillRadius);

        toggle.isOnObjects = on.GameObject;
        toggle.isOffobjects = off.GameObject;
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>A settings row: icon, label and a toggle at the right end.</summary>
    public static CustomToggle ToggleRow(Transform parent, IconKind icon, string english, bool isOn, float width = 820f)
    {
        var row = Placed(parent, english + "Row", new Vector2(width, 128));
        Image(row, Theme.CardShade, Theme.CardRadius);
        var iconObj = Icon.Create(row, icon, 72, Theme.TextDark);
        iconObj.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(32, 0), new Vector2(0, 0.5f));
        LocalizedLabel(Stretched(row, "Label", 128, 0, ToggleSize.X + 48, 0), english, Theme.BodySize + 4, Theme.TextDark,
            TextAnchor.MiddleLeft);
        var toggle = Toggle(row, isOn);
        toggle.RectTransform!.Place(new Vector2(1, 0.5f), ToggleSize, new Vector2(-24, 0), new Vector2(1, 0.5f));
        return toggle;
    }

    /// <summary>A text box with a placeholder while empty, a check mark while filled and an orange ring while selected.</summary>
    public static CustomTextField TextField(Transform parent, string placeholderEnglish, float width = 820f, string name = "TextField")
    {
        var root = Placed(parent, name, new Vector2(width, 124));
        var box = Image(root, Color.White, Theme.CardRadius, raycast: true);
        box.OutlineWidth = 4f;
        box.OutlineColor = Theme.CardShade;
        var field = root.GameObject.AddComponent<CustomTextField>();

        var selected = Stretched(root, "Selected", -6, -6, -6, -6);
        var ring = Image(selected, Color.Clear, Theme.CardRadius + 6);
        ring.OutlineWidth = 6f;
        ring.OutlineColor = Theme.Primary;

        var placeholder = Stretched(root, "Placeholder", 36, 0, 36, 0);
        LocalizedLabel(placeholder, placeholderEnglish, Theme.BodySize, Theme.TextMuted, TextAnchor.MiddleLeft, FontStyle.Regular);

        var filled = Placed(root, "Filled", new Vector2(56, 56), new Vector2(1, 0.5f), new Vector2(-32, 0));
        Icon.Create(filled, IconKind.Check, 56);

        var text = Label(Stretched(root, "Text", 36, 0, 108, 0), "", Theme.BodySize + 4, Theme.TextDark, TextAnchor.MiddleLeft);

        field.text = text;
        field.textEmptyObjects = placeholder.GameObject;
        field.textNotEmptyObjects = filled.GameObject;
        field.isSelectedObjects = selected.GameObject;
        selected.GameObject.SetActive(false);
        field.SetText("");
        return field;
    }

    /// <summary>The lock on a closed dock tile's top-right corner. It lies on the dock beside the tile rather than in it,
    /// so the closed button's dimming leaves the lock clear.</summary>
    public static GameObject LockBadge(RectTransform dock, string name, float x, float tileWidth)
    {
        var badge = Placed(dock, name, new Vector2(72, 72));
        badge.Place(new Vector2(0.5f, 0f), new Vector2(72, 72), new Vector2(x + tileWidth / 2 + 14 - 36, -14), new Vector2(0.5f, 0f));
        var disc = Image(badge, Theme.BackgroundTop, Theme.PillRadius);
        disc.OutlineWidth = 4f;
        disc.OutlineColor = Theme.Locked;
        Icon.Create(badge, IconKind.Lock, 44, Color.White);
        return badge.GameObject;
    }

    /// <summary>A pill track with a bar growing from the left and its value label above the track's right end, where
    /// it never hides the bar's edge.</summary>
    public static ProgressSlider ProgressSlider(Transform parent, float width = 820f, float height = 72f, Color? barColor = null,
        string name = "ProgressSlider")
    {
        var root = Placed(parent, name, new Vector2(width, height));
        Image(root, Theme.CardShade, Theme.PillRadius);
        var slider = root.GameObject.AddComponent<ProgressSlider>();
        float inset = 8f;
        var bar = Placed(root, "Bar", new Vector2(height - 2 * inset, height - 2 * inset), new Vector2(0, 0.5f), new Vector2(inset, 0));
        var barImage = Image(bar, barColor ?? Theme.Success, Theme.PillRadius);
        var value = Placed(root, "Value", new Vector2(240, 64));
        value.Place(new Vector2(1, 0), new Vector2(240, 64), new Vector2(-inset, -18), new Vector2(1, 1));
        var label = Label(value, "", MathF.Max(Theme.MinTextSize, height * 0.5f), Theme.TextMuted, TextAnchor.MiddleRight, FontStyle.Black);

        slider.image = barImage;
        slider.barMinimumVerticalSize = height - 2 * inset;
        slider.barMaximumVerticalSize = width - 2 * inset;
        slider.barHorizontalSize = height - 2 * inset;
        slider.text = label;
        return slider;
    }

    /// <summary>A ring that fills clockwise from the top, with the counting number in its middle.</summary>
    public static RadialProgressBar RadialProgressBar(Transform parent, float diameter = 320f, Color? fillColor = null,
        string name = "RadialProgressBar")
    {
        var root = Placed(parent, name, new Vector2(diameter, diameter));
        Image(root, Theme.CardShade, Theme.PillRadius);
        var bar = root.GameObject.AddComponent<RadialProgressBar>();
        var fill = Image(Stretched(root, "Fill"), fillColor ?? Theme.Coin, Theme.PillRadius);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        float ring = diameter * 0.13f;
        Image(Stretched(root, "Inner", ring, ring, ring, ring), Theme.Card, Theme.PillRadius);
        var number = Label(Stretched(root, "Points", ring, ring, ring, ring), "0", diameter * 0.26f, Theme.TextDark, TextAnchor.MiddleCenter,
            FontStyle.Black);
        bar.fillImage = fill;
        bar.pointText = number;
        return bar;
    }

    /// <summary>
    /// A flow grid <paramref name="width"/> wide: rows stack downwards, each a copy of an inactive row template that
    /// sizes itself to its elements.
    /// </summary>
    public static CustomGrid Grid(Transform parent, float width = 900f, float spacing = 16f, string name = "Grid")
    {
        var root = Placed(parent, name, new Vector2(width, 0), new Vector2(0.5f, 0f));
        var grid = root.GameObject.AddComponent<CustomGrid>();
        var column = root.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = column.ChildControlHeight = false;
        root.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Outside the column, so the template takes no place in it.
        var sample = Placed(parent, name + "Row", Vector2.Zero);
        var row = sample.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        var fitter = sample.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        sample.GameObject.SetActive(false);

        grid.content = root;
        grid.horizontalGroupSample = sample.GameObject;
        grid.horizontalLimit = width;
        return grid;
    }

    /// <summary>A word chip sized to its text, for grids of answers and choices.</summary>
    public static RectTransform Chip(Transform parent, string text, Color? color = null, float height = 96f)
    {
        var chip = Placed(parent, text + "Chip", new Vector2(height, height));
        Image(chip, color ?? Theme.Hint, Theme.PillRadius, raycast: true);
        var label = Label(Stretched(chip, "Label"), text, height * 0.46f, Theme.TextLight);
        label.WordWrap = false;
        chip.SizeDelta = new Vector2(MathF.Max(height, label.PreferredWidth + height * 0.7f), height);
        return chip;
    }

    /// <summary>A clipped, drag-scrolled column: the viewport (its top centre <paramref name="y"/> below the parent's
    /// top) and the content that grows with the rows laid into it, top to bottom.</summary>
    public static (RectTransform Viewport, RectTransform Content, ScrollRect Scroll) ScrollColumn(Transform parent, Vector2 viewportSize,
        float contentWidth, float spacing, float y)
    {
        var viewport = Placed(parent, "Viewport", viewportSize, ScreenLook.Top, new Vector2(0, y));
        viewport.Pivot = ScreenLook.Top;
        viewport.GameObject.AddComponent<RectMask>();
        // Drags anywhere in the list scroll it; the content never leaves the viewport's ends.
        Image(viewport, Color.Clear, raycast: true);
        var content = Placed(viewport, "Content", new Vector2(contentWidth, viewportSize.Y), ScreenLook.Top, Vector2.Zero);
        content.Pivot = ScreenLook.Top;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = column.ChildControlHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = MovementType.Clamped;
        return (viewport, content, scroll);
    }
}
