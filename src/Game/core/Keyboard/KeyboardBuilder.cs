using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Keyboard;

/// <summary>
/// Builds the on-screen keyboard at the bottom of the screen: the word field (its right edge follows the HUD's
/// hint buttons), three rows of letter keys for every language and layout, and a bottom row with the layout
/// switch, the space key and the submit key; wires <see cref="Keyboard"/>.
/// </summary>
public static class KeyboardBuilder
{
    public static readonly Color KeyFace = Theme.Card;
    public static readonly Color KeyBase = Color.Hex("#B9AEDB");
    public static readonly Color PanelColor = Color.Hex("#1E1744");

    /// <summary>The letter rows and the bottom row of the switch, space and submit keys.</summary>
    private const int RowCount = KeyboardKeys.RowCount + 1;

    /// <summary>The panel behind the keys: past the screen's sides and bottom so only its top corners show.</summary>
    private static class Panel
    {
        public const float Overhang = 40f, BottomOverhang = 80f, Alpha = 0.92f, Radius = 48f;
    }

    /// <summary>The word field: its shaded foot, the text and placeholder inset from the ends, and the caret.</summary>
    private static class Field
    {
        public const float ShadeHeight = 10f, TextInset = 40f, PlaceholderSize = Theme.BodySize + 4;
        public static readonly Vector2 CaretSize = new(8, 72);
        public const float CaretRadius = 4f;
    }

    /// <summary>Every key: a face over a darker base, a small gap to its neighbours.</summary>
    private static class Key
    {
        public const float Radius = 18f, Gap = 3f, Depth = 8f, BaseShade = 0.28f;
        public const float IconSize = 64f, LabelInset = 6f, LabelSize = 32f;
        /// <summary>The bar drawn on the space key, below the face's middle.</summary>
        public static readonly Vector2 SpaceBarSize = new(220, 14);
        public const float SpaceBarDrop = 14f;
    }

    public static Keyboard Build(Transform canvasRoot)
    {
        var layerRect = Stretched(canvasRoot, "KeyboardLayer");
        var layer = layerRect.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = LevelLayout.KeyboardOrder;

        var root = Stretched(layerRect, "Keyboard");
        var panelTop = LevelLayout.FieldRowY - Theme.Grid;
        var panel = Image(Stretched(root, "Panel", -Panel.Overhang, panelTop, -Panel.Overhang, -Panel.BottomOverhang),
            PanelColor.WithAlpha(Panel.Alpha), Panel.Radius);
        panel.RaycastTarget = true;

        var field = BuildField(root, out var updater);
        var rows = new List<KeyRow>();
        for (int r = 0; r < RowCount; r++)
        {
            var rowRect = Stretched(root, "Row" + r);
            rowRect.AnchorMin = Vector2.Zero;
            rowRect.AnchorMax = new Vector2(1, 0);
            rowRect.Pivot = new Vector2(0.5f, 0f);
            rowRect.SizeDelta = new Vector2(-2 * LevelLayout.KeyboardSide, LevelLayout.KeyRowHeight);
            rowRect.AnchoredPosition = new Vector2(0, LevelLayout.KeyRowTop(r));
            rows.Add(rowRect.GameObject.AddComponent<KeyRow>());
        }

        for (int r = 0; r < KeyboardKeys.RowCount; r++)
            foreach (var entry in KeyboardKeys.Rows[r])
                LetterKey(rows[r].RectTransform!, entry.Character, entry.Character.ToString(), entry.Languages, [entry.Layout]);

        var remove = ActionKey(rows[2].RectTransform!, "RemoveKey", LevelLayout.RemoveKeyUnits, Theme.Locked, IconKind.Backspace, null);
        var change = ActionKey(rows[3].RectTransform!, "LayoutKey", LevelLayout.SwitchKeyUnits, Theme.Locked, null, "AZERTY");
        var space = LetterKey(rows[3].RectTransform!, ' ', "", [.. KeyboardKeys.Languages], [KeyboardType.QWERTY, KeyboardType.AZERTY]);
        space.GameObject.AddComponent<LayoutElement>().FlexibleWidth = LevelLayout.SpaceKeyUnits;
        Image(Placed(space.BG!, "Bar", Key.SpaceBarSize, UiFactory.Center, new Vector2(0, Key.SpaceBarDrop)), Theme.TextMuted, Theme.PillRadius);
        var submit = ActionKey(rows[3].RectTransform!, "SubmitKey", LevelLayout.SubmitKeyUnits, Theme.Primary, IconKind.Check, null);

        var keyboard = layerRect.GameObject.AddComponent<Keyboard>();
        keyboard.parent = root.GameObject;
        keyboard.submitButton = submit;
        keyboard.removeButton = remove;
        keyboard.changeKeyboard = change;
        keyboard.defaultTextField = field;
        keyboard.textFieldDefaultColor = Theme.Card;
        keyboard.rows = rows;
        keyboard.rectUpdater = updater;
        keyboard.rowsWidth = LevelLayout.Width - 2 * LevelLayout.KeyboardSide;
        change.onClickActionButton.AddListener(keyboard.ChangeKeyboardType);
        // Hidden until the level screen shows it; the keys check their language and layout when it does.
        root.GameObject.SetActive(false);
        return keyboard;
    }

    private static WordField BuildField(RectTransform root, out KeyboardRectUpdater updater)
    {
        var rect = FieldRect(root, "WordField", 0);
        var background = Image(rect, Theme.Card, Theme.PillRadius);
        var shade = Image(Stretched(rect, "Shade", 0, LevelLayout.FieldRowHeight - Field.ShadeHeight, 0, 0), Theme.CardShade, Theme.PillRadius);
        shade.RaycastTarget = false;

        var text = Label(Stretched(rect, "Text", Field.TextInset, 0, Field.TextInset, 0), "", LevelLayout.SlotTextSize, Theme.TextDark,
            style: FontStyle.Black);
        text.WordWrap = false;
        text.SetBestFit(LevelLayout.SlotMinTextSize, LevelLayout.SlotTextSize);
        var placeholder = LocalizedLabel(Stretched(rect, "Placeholder", Field.TextInset, 0, Field.TextInset, 0), "Type an answer",
            Field.PlaceholderSize, Theme.TextMuted, style: FontStyle.Bold);
        var caret = Image(Placed(rect, "Caret", Field.CaretSize, UiFactory.Center), Theme.Primary, Field.CaretRadius);

        var field = rect.GameObject.AddComponent<WordField>();
        field.background = background;
        field.label = text;
        field.caret = caret;
        field.placeholder = placeholder;

        updater = rect.GameObject.AddComponent<KeyboardRectUpdater>();
        updater.thisRect = rect;
        for (int n = 0; n <= LevelHudBuilder.HintCount; n++)
        {
            var reference = FieldRect(root, "FieldFor" + n + "Hints", n);
            updater.rects.Add(reference);
        }
        return field;
    }

    /// <summary>The word field's rectangle with room for <paramref name="hintCount"/> hint buttons at its right.</summary>
    private static RectTransform FieldRect(RectTransform root, string name, int hintCount)
    {
        var rt = Rect(root, name);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.OffsetMin = new Vector2(LevelLayout.KeyboardSide, LevelLayout.FieldRowY);
        rt.OffsetMax = new Vector2(LevelLayout.FieldRight(hintCount), LevelLayout.FieldRowY + LevelLayout.FieldRowHeight);
        return rt;
    }

    /// <summary>A letter key: an invisible hit area; the face, its base and the letter are the part that squeezes.</summary>
    private static LetterButton LetterKey(RectTransform row, char character, string label, IEnumerable<Language> languages,
        IEnumerable<KeyboardType> layouts)
    {
        var key = Rect(row, character == ' ' ? "SpaceKey" : "Key" + character + "_" + layouts.First());
        Image(key, Color.Clear, Key.Radius, raycast: true);
        var button = key.GameObject.AddComponent<LetterButton>();
        button.character = character;
        button.supportedLanguages = [.. languages];
        button.supportedKeyboardTypes = [.. layouts];

        var bg = Stretched(key, "Bg", Key.Gap, 0, Key.Gap, 0);
        Image(Stretched(bg, "Base", 0, Key.Depth, 0, 0), KeyBase, Key.Radius);
        var face = Stretched(bg, "Face", 0, 0, 0, Key.Depth);
        Image(face, KeyFace, Key.Radius);
        if (label.Length > 0)
            button.characterText = Label(Stretched(face, "Letter"), label, LevelLayout.KeyTextSize, Theme.TextDark, style: FontStyle.Black);
        button.bg = bg;
        return button;
    }

    /// <summary>A wide key with an icon or a short label (remove, layout switch, submit).</summary>
    private static ActionButton ActionKey(RectTransform row, string name, float units, Color color, IconKind? icon, string? text)
    {
        var key = Rect(row, name);
        key.GameObject.AddComponent<LayoutElement>().FlexibleWidth = units;
        Image(key, Color.Clear, Key.Radius, raycast: true);
        var button = key.GameObject.AddComponent<ActionButton>();
        // Typing must keep up: every press acts at once, the press animation runs alongside.
        button.canClickPlayingAnimation = true;

        var bg = Stretched(key, "Bg", Key.Gap, 0, Key.Gap, 0);
        Image(Stretched(bg, "Base", 0, Key.Depth, 0, 0), Color.Lerp(color, Color.Black, Key.BaseShade), Key.Radius);
        var face = Stretched(bg, "Face", 0, 0, 0, Key.Depth);
        Image(face, color, Key.Radius);
        if (icon is { } kind) Icon.Create(face, kind, Key.IconSize, Theme.TextLight);
        if (text != null) Label(Stretched(face, "Label", Key.LabelInset, 0, Key.LabelInset, 0), text, Key.LabelSize, Theme.TextLight,
            style: FontStyle.Black);
        return button;
    }
}
