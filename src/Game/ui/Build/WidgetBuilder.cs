using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.UI.Build;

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

    /// <summary>The default width of a row, a text field or a bar across a popup card.</summary>
    public const float RowWidth = 820f;

    public const float IconButtonSize = 120f, ToggleRowHeight = 128f;

    /// <summary>A button's icon fills this share of its face's height.</summary>
    public const float IconShare = 0.56f;

    /// <summary>The pill button's face, in shares of its height where it scales with the button: the gloss strip along
    /// its top, the label, and the icon before the label.</summary>
    private static class PillFace
    {
        public const float GlossShare = 0.22f, GlossTop = 14f;
        public const float TextShare = 0.42f, LabelPad = 32f;
        public const float IconLeftShare = 0.45f, IconGap = 12f;
    }

    /// <summary>A round button stands on a shallower base than a pill's.</summary>
    private const float RoundDepth = ButtonDepth * 0.6f;

    /// <summary>The switch's knob, inset in its track, and the check mark on it.</summary>
    private static class Switch
    {
        public const float KnobInset = 8f, CheckShare = 0.6f;
    }

    /// <summary>A settings row: the icon in from the left, the label after it, the switch in from the right.</summary>
    private static class SettingsRow
    {
        public const float Height = ToggleRowHeight, IconSize = 72f, IconInset = 32f, ToggleInset = 24f, Gap = 24f;
        public const float LabelLeft = IconInset + IconSize + Gap, LabelSize = Theme.BodySize + 4;
    }

    /// <summary>The text field: its outline, the ring round it while selected, and the check mark at its right end, which
    /// the typed text stays clear of.</summary>
    private static class Field
    {
        public const float Height = 124f, OutlineWidth = 4f, RingOut = 6f, RingWidth = 6f;
        public const float TextPad = 36f, CheckSize = 56f, CheckInset = 32f, CheckGap = 20f;
        public const float TextRight = CheckInset + CheckSize + CheckGap;
        /// <summary>What is typed stands a little larger than the placeholder.</summary>
        public const float TextSize = Theme.BodySize + 4;
    }

    /// <summary>The lock badge sticks out past the tile's top-right corner by <see cref="Out"/>.</summary>
    private static class Badge
    {
        public const float Size = 72f, Out = 14f, OutlineWidth = 4f, LockSize = 44f;
    }

    /// <summary>The progress slider's bar inset in its track, and its value label standing above the track's right end.</summary>
    private static class Slider
    {
        public const float Height = 72f, BarInset = 8f, ValueLift = 18f;
        public static readonly Vector2 ValueSize = new(240, 64);
    }

    /// <summary>The radial bar: the ring's thickness and the number in it, as shares of the diameter.</summary>
    private static class Ring
    {
        public const float Diameter = 320f, ThicknessShare = 0.13f, NumberShare = 0.26f;
    }

    private const float GridWidth = 900f, GridSpacing = 16f;

    /// <summary>A chip's text and its side padding, in shares of its height.</summary>
    private static class ChipLook
    {
        public const float Height = 96f, TextShare = 0.46f, PadShare = 0.7f;
    }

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
        Image(Placed(face, "Gloss", new Vector2(sz.X - faceHeight, faceHeight * PillFace.GlossShare), new Vector2(0.5f, 0f),
            new Vector2(0, PillFace.GlossTop)), GlossColor(s), Theme.PillRadius);

        float textSize = MathF.Min(Theme.ButtonTextSize, faceHeight * PillFace.TextShare);
        var labelRect = Stretched(face, "Label", PillFace.LabelPad, 0, PillFace.LabelPad, 0);
        if (icon is { } kind)
        {
            float iconSize = faceHeight * IconShare, iconLeft = faceHeight * PillFace.IconLeftShare;
            var iconObj = Icon.Create(face, kind, iconSize, kind == IconKind.Coin ? null : s.Text);
            iconObj.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(iconLeft, 0), new Vector2(0f, 0.5f));
            labelRect.Stretch(iconLeft + iconSize + PillFace.IconGap, 0, PillFace.LabelPad, 0);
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
    public static ActionButton IconButton(Transform parent, IconKind icon, float diameter = IconButtonSize, ButtonStyle? style = null,
        string? name = null)
    {
        var s = style ?? ButtonStyle.Secondary;
        var root = Placed(parent, name ?? icon + "Button", new Vector2(diameter, diameter));
        Image(root, Color.Clear, Theme.PillRadius, raycast: true);
        var button = root.GameObject.AddComponent<ActionButton>();
        float face = diameter - RoundDepth;
        var baseRect = Placed(root, "Base", new Vector2(face, face), new Vector2(0.5f, 1f));
        Image(baseRect, s.Base, Theme.PillRadius);
        var faceRect = Placed(root, "Face", new Vector2(face, face), new Vector2(0.5f, 0f));
        Image(faceRect, s.Face, Theme.PillRadius);
        Icon.Create(faceRect, icon, face * IconShare, icon is IconKind.Coin or IconKind.Star ? null : s.Text);
        return button;
    }

    /// <summary>An on/off switch: a grey track with the knob on the left while off, green with the knob on the right while on.</summary>
    public static CustomToggle Toggle(Transform parent, bool isOn = false, string name = "Toggle")
    {
        var root = Placed(parent, name, ToggleSize);
        Image(root, Theme.Locked, Theme.PillRadius, raycast: true);
        var toggle = root.GameObject.AddComponent<CustomToggle>();
        float knob = ToggleSize.Y - 2 * Switch.KnobInset;

        var on = Stretched(root, "On");
        Image(on, Theme.Success, Theme.PillRadius);
        var onKnob = Placed(on, "Knob", new Vector2(knob, knob), new Vector2(1f, 0.5f), new Vector2(-Switch.KnobInset, 0));
        Image(onKnob, Color.White, Theme.PillRadius);
        Icon.Create(onKnob, IconKind.Check, knob * Switch.CheckShare, Theme.Success);

        var off = Stretched(root, "Off");
        var offKnob = Placed(off, "Knob", new Vector2(knob, knob), new Vector2(0f, 0.5f), new Vector2(Switch.KnobInset, 0));
        Image(offKnob, Theme.CardShade, Theme.PillRadius);

        toggle.isOnObjects = on.GameObject;
        toggle.isOffobjects = off.GameObject;
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>A settings row: icon, label and a toggle at the right end.</summary>
    public static CustomToggle ToggleRow(Transform parent, IconKind icon, string english, bool isOn, float width = RowWidth)
    {
        var row = Placed(parent, english + "Row", new Vector2(width, SettingsRow.Height));
        Image(row, Theme.CardShade, Theme.CardRadius);
        var iconObj = Icon.Create(row, icon, SettingsRow.IconSize, Theme.TextDark);
        iconObj.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(SettingsRow.IconSize, SettingsRow.IconSize),
            new Vector2(SettingsRow.IconInset, 0), new Vector2(0, 0.5f));
        LocalizedLabel(Stretched(row, "Label", SettingsRow.LabelLeft, 0, SettingsRow.ToggleInset + ToggleSize.X + SettingsRow.Gap, 0), english,
            SettingsRow.LabelSize, Theme.TextDark, TextAnchor.MiddleLeft);
        var toggle = Toggle(row, isOn);
        toggle.RectTransform!.Place(new Vector2(1, 0.5f), ToggleSize, new Vector2(-SettingsRow.ToggleInset, 0), new Vector2(1, 0.5f));
        return toggle;
    }

    /// <summary>A text box with a placeholder while empty, a check mark while filled and an orange ring while selected.</summary>
    public static CustomTextField TextField(Transform parent, string placeholderEnglish, float width = RowWidth, string name = "TextField")
    {
        var root = Placed(parent, name, new Vector2(width, Field.Height));
        var box = Image(root, Color.White, Theme.CardRadius, raycast: true);
        box.OutlineWidth = Field.OutlineWidth;
        box.OutlineColor = Theme.CardShade;
        var field = root.GameObject.AddComponent<CustomTextField>();

        var selected = Stretched(root, "Selected", -Field.RingOut, -Field.RingOut, -Field.RingOut, -Field.RingOut);
        var ring = Image(selected, Color.Clear, Theme.CardRadius + Field.RingOut);
        ring.OutlineWidth = Field.RingWidth;
        ring.OutlineColor = Theme.Primary;

        var placeholder = Stretched(root, "Placeholder", Field.TextPad, 0, Field.TextPad, 0);
        LocalizedLabel(placeholder, placeholderEnglish, Theme.BodySize, Theme.TextMuted, TextAnchor.MiddleLeft, FontStyle.Regular);

        var filled = Placed(root, "Filled", new Vector2(Field.CheckSize, Field.CheckSize), new Vector2(1, 0.5f), new Vector2(-Field.CheckInset, 0));
        Icon.Create(filled, IconKind.Check, Field.CheckSize);

        var text = Label(Stretched(root, "Text", Field.TextPad, 0, Field.TextRight, 0), "", Field.TextSize, Theme.TextDark,
            TextAnchor.MiddleLeft);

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
        var size = new Vector2(Badge.Size, Badge.Size);
        var badge = Placed(dock, name, size);
        badge.Place(new Vector2(0.5f, 0f), size, new Vector2(x + tileWidth / 2 + Badge.Out - Badge.Size / 2, -Badge.Out), new Vector2(0.5f, 0f));
        var disc = Image(badge, Theme.BackgroundTop, Theme.PillRadius);
        disc.OutlineWidth = Badge.OutlineWidth;
        disc.OutlineColor = Theme.Locked;
        Icon.Create(badge, IconKind.Lock, Badge.LockSize, Color.White);
        return badge.GameObject;
    }

    /// <summary>A pill track with a bar growing from the left and its value label above the track's right end, where
    /// it never hides the bar's edge.</summary>
    public static ProgressSlider ProgressSlider(Transform parent, float width = RowWidth, float height = Slider.Height, Color? barColor = null,
        string name = "ProgressSlider")
    {
        var root = Placed(parent, name, new Vector2(width, height));
        Image(root, Theme.CardShade, Theme.PillRadius);
        var slider = root.GameObject.AddComponent<ProgressSlider>();
        const float inset = Slider.BarInset;
        var bar = Placed(root, "Bar", new Vector2(height - 2 * inset, height - 2 * inset), new Vector2(0, 0.5f), new Vector2(inset, 0));
        var barImage = Image(bar, barColor ?? Theme.Success, Theme.PillRadius);
        var value = Placed(root, "Value", Slider.ValueSize);
        value.Place(new Vector2(1, 0), Slider.ValueSize, new Vector2(-inset, -Slider.ValueLift), new Vector2(1, 1));
        var label = Label(value, "", MathF.Max(Theme.MinTextSize, height * 0.5f), Theme.TextMuted, TextAnchor.MiddleRight, FontStyle.Black);

        slider.image = barImage;
        slider.barMinimumVerticalSize = height - 2 * inset;
        slider.barMaximumVerticalSize = width - 2 * inset;
        slider.barHorizontalSize = height - 2 * inset;
        slider.text = label;
        return slider;
    }

    /// <summary>A ring that fills clockwise from the top, with the counting number in its middle.</summary>
    public static RadialProgressBar RadialProgressBar(Transform parent, float diameter = Ring.Diameter, Color? fillColor = null,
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
        float ring = diameter * Ring.ThicknessShare;
        Image(Stretched(root, "Inner", ring, ring, ring, ring), Theme.Card, Theme.PillRadius);
        var number = Label(Stretched(root, "Points", ring, ring, ring, ring), "0", diameter * Ring.NumberShare, Theme.TextDark,
            TextAnchor.MiddleCenter, FontStyle.Black);
        bar.fillImage = fill;
        bar.pointText = number;
        return bar;
    }

    /// <summary>
    /// A flow grid <paramref name="width"/> wide: rows stack downwards, each a copy of an inactive row template that
    /// sizes itself to its elements.
    /// </summary>
    public static CustomGrid Grid(Transform parent, float width = GridWidth, float spacing = GridSpacing, string name = "Grid")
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
    public static RectTransform Chip(Transform parent, string text, Color? color = null, float height = ChipLook.Height)
    {
        var chip = Placed(parent, text + "Chip", new Vector2(height, height));
        Image(chip, color ?? Theme.Hint, Theme.PillRadius, raycast: true);
        var label = Label(Stretched(chip, "Label"), text, height * ChipLook.TextShare, Theme.TextLight);
        label.WordWrap = false;
        chip.SizeDelta = new Vector2(MathF.Max(height, label.PreferredWidth + height * ChipLook.PadShare), height);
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
