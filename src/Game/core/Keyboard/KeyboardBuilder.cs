using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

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

    public static Keyboard Build(Transform canvasRoot)
    {
        var layerRect = Stretched(canvasRoot, "KeyboardLayer");
        var layer = layerRect.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = LevelLayout.KeyboardOrder;

        var root = Stretched(layerRect, "Keyboard");
        var panelTop = LevelLayout.FieldRowY - Theme.Grid;
        var panel = Image(Stretched(root, "Panel", -40, panelTop, -40, -80), PanelColor.WithAlpha(0.92f), 48);
        panel.RaycastTarget = true;

        var field = BuildField(root, out var updater);
        var rows = new List<KeyRow>();
        for (int r = 0; r < 4; r++)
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
        Image(Placed(space.BG!, "Bar", new Vector2(220, 14), UiFactory.Center, new Vector2(0, 14)), Theme.TextMuted, Theme.PillRadius);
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
        var shade = Image(Stretched(rect, "Shade", 0, LevelLayout.FieldRowHeight - 10, 0, 0), Theme.CardShade, Theme.PillRadius);
        shade.RaycastTarget = false;

        var text = Label(Stretched(rect, "Text", 40, 0, 40, 0), "", LevelLayout.SlotTextSize, Theme.TextDark, style: FontStyle.Black);
        text.WordWrap = false;
        text.SetBestFit(Theme.AnswerLetterSize * 0.75f, LevelLayout.SlotTextSize);
        var placeholder = LocalizedLabel(Stretched(rect, "Placeholder", 40, 0, 40, 0), "Type an answer", Theme.BodySize + 4,
            Theme.TextMuted, style: FontStyle.Bold);
        var caret = Image(Placed(rect, "Caret", new Vector2(8, 72), UiFactory.Center), Theme.Primary, 4);

        var field = rect.GameObject.AddComponent<WordField>();
        field.background = background;
        field.label = text;
        field.caret = caret;
        field.placeholder = placeholder;

        updater = rect.GameObject.AddComponent<KeyboardRectUpdater>();
        updater.thisRect = rect;
        for (int n = 0; n <= 3; n++)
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
        Image(key, Color.Clear, 18, raycast: true);
        var button = key.GameObject.AddComponent<LetterButton>();
        button.character = character;
        button.supportedLanguages = [.. languages];
        button.supportedKeyboardTypes = [.. layouts];

        var bg = Stretched(key, "Bg", 3, 0, 3, 0);
        Image(Stretched(bg, "Base", 0, 8, 0, 0), KeyBase, 18);
        var face = Stretched(bg, "Face", 0, 0, 0, 8);
        Image(face, KeyFace, 18);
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
        Image(key, Color.Clear, 18, raycast: true);
        var button = key.GameObject.AddComponent<ActionButton>();
        // Typing must keep up: every press acts at once, the press animation runs alongside.
        button.canClickPlayingAnimation = true;

        var bg = Stretched(key, "Bg", 3, 0, 3, 0);
        Image(Stretched(bg, "Base", 0, 8, 0, 0), Color.Lerp(color, Color.Black, 0.28f), 18);
        var face = Stretched(bg, "Face", 0, 0, 0, 8);
        Image(face, color, 18);
        if (icon is { } kind) Icon.Create(face, kind, 64, Theme.TextLight);
        if (text != null) Label(Stretched(face, "Label", 6, 0, 6, 0), text, 32, Theme.TextLight, style: FontStyle.Black);
        return button;
    }
}
