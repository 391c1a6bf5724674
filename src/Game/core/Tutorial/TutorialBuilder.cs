using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Tutorial;

using Keyboard = Orvel.Wordmoot.Core.Keyboard.Keyboard;

/// <summary>
/// Builds the tutorial layer of the level screen (the dimmed first step, the typing instruction) and the pointers
/// at the hint buttons and the submit key, and wires <see cref="Tutorial"/>.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Pointer objects carry this name so a dimmed button leaves them bright.</summary>
    public const string PointerName = Button.TutorialObjectName;

    public const float PointerSize = 110f;
    public const float TypingPointerSize = 90f;

    /// <summary>Room between a pointer's tip and what it points at.</summary>
    public const float PointerGap = 8f;

    /// <summary>The size of the tutorial's messages.</summary>
    private const float MessageSize = Theme.BodySize + 8;

    /// <summary>Step 1's note card: the message over "Tap to continue", both in from the card's sides.</summary>
    private static class Note
    {
        public const float Height = 300f, PadX = 48f;
        public const float TextTop = 36f, TextBottom = 120f, TapTop = 190f, TapBottom = 30f;
    }

    /// <summary>Step 2's bubble above its arrow.</summary>
    private static class Bubble
    {
        public static readonly Vector2 Size = new(760, 120);
        public const float TextPad = 36f;
    }

    /// <summary>The tutorial layer over the level screen. It starts disabled: the level screen enables it once per
    /// shown level.</summary>
    public static Tutorial Build(RectTransform levelContent, Canvas questionCanvas)
    {
        var layerRect = Stretched(levelContent, "Tutorial");
        var layer = layerRect.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = LevelLayout.TutorialOrder;

        var tutorial = layerRect.GameObject.AddComponent<Tutorial>();
        tutorial.Enabled = false;
        tutorial.questionCanvas = questionCanvas;
        tutorial.step1 = BuildStep1(layerRect, tutorial);
        tutorial.step2 = BuildStep2(layerRect, out var tryText);
        tutorial.tryText = tryText;
        return tutorial;
    }

    /// <summary>Step 1: everything dimmed but the question, a note under it, and a tap anywhere goes on.</summary>
    private static GameObject BuildStep1(RectTransform layer, Tutorial tutorial)
    {
        var step = Stretched(layer, "Step1");
        Image(step, Theme.Scrim, raycast: true);
        var next = step.GameObject.AddComponent<ActionButton>();
        next.playAnimationOnClick = false;
        next.onClickActionButton.AddListener(tutorial.CompleteStep1);

        // The arrow stands under the first slot, clear of it, and points up at it and the question; the note follows.
        var arrowTop = Step1ArrowTop;
        var arrow = Pointer(step, new Vector2(0, -1));
        arrow.RectTransform!.Place(Vector2.Zero, new Vector2(PointerSize, PointerSize), new Vector2(LevelLayout.Width / 2, arrowTop),
            new Vector2(0.5f, 0f));

        var note = Placed(step, "Note", new Vector2(LevelLayout.ContentWidth, Note.Height), new Vector2(0.5f, 0f),
            new Vector2(0, arrowTop + PointerSize + Theme.Grid / 2), new Vector2(0.5f, 0f));
        Image(note, Theme.Card, Theme.CardRadius);
        LocalizedLabel(Stretched(note, "Text", Note.PadX, Note.TextTop, Note.PadX, Note.TextBottom),
            "Guess the most popular answers to this question!", MessageSize, Theme.TextDark);
        LocalizedLabel(Stretched(note, "Tap", Note.PadX, Note.TapTop, Note.PadX, Note.TapBottom), "Tap to continue", Theme.BodySize, Theme.Primary,
            style: FontStyle.Black);
        step.GameObject.SetActive(false);
        return step.GameObject;
    }

    /// <summary>Top of step 1's arrow: just under the first slot.</summary>
    public static float Step1ArrowTop => LevelLayout.AnswersStart.Y + LevelLayout.SlotHeight + PointerGap;

    /// <summary>Step 2: the typing instruction above the word field, its arrow pointing down at the field's top edge
    /// so the typed letters stay in view.</summary>
    private static GameObject BuildStep2(RectTransform layer, out Label tryText)
    {
        var step = Stretched(layer, "Step2");
        float arrowTop = LevelLayout.FieldRowY - PointerGap - TypingPointerSize;
        var arrow = Pointer(step, new Vector2(0, 1));
        arrow.RectTransform!.Place(Vector2.Zero, new Vector2(TypingPointerSize, TypingPointerSize), new Vector2(LevelLayout.Width / 2, arrowTop),
            new Vector2(0.5f, 0f));
        var bubble = Placed(step, "Bubble", Bubble.Size, Vector2.Zero,
            new Vector2(LevelLayout.Width / 2, arrowTop - PointerGap), new Vector2(0.5f, 1f));
        Image(bubble, Theme.Card, Theme.PillRadius);
        tryText = Label(Stretched(bubble, "Text", Bubble.TextPad, 0, Bubble.TextPad, 0), "", MessageSize, Theme.TextDark,
            style: FontStyle.Black);
        step.GameObject.SetActive(false);
        return step.GameObject;
    }

    /// <summary>The pointers at the three hint buttons and at the submit key; call once the HUD and the keyboard exist.</summary>
    public static void AttachPointers(Tutorial tutorial, GCPlayingPanel hud, Keyboard keyboard)
    {
        tutorial.hint1TutorialObjects = [PointerAbove(hud.hint1.RectTransform!)];
        tutorial.hint2TutorialObjects = [PointerAbove(hud.hint2.RectTransform!)];
        tutorial.hint3TutorialObjects = [PointerAbove(hud.hint3.RectTransform!)];

        // From the space key's end, pointing right: above the submit key it would hide letter keys. The pointer shows
        // once the whole answer is typed, when the space key has nothing left to type.
        var submit = keyboard.submitButton.RectTransform!;
        var pointer = Pointer(submit, new Vector2(1, 0));
        pointer.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(PointerSize, PointerSize), new Vector2(-PointerGap, 0), new Vector2(1f, 0.5f));
        pointer.GameObject.SetActive(false);
        tutorial.submitTutorialObjects = [pointer.GameObject];
    }

    private static GameObject PointerAbove(RectTransform button)
    {
        var pointer = Pointer(button, new Vector2(0, 1));
        pointer.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(PointerSize, PointerSize), new Vector2(0, -PointerSize / 2 - PointerGap),
            UiFactory.Center);
        pointer.GameObject.SetActive(false);
        return pointer.GameObject;
    }

    private static TutorialPointer Pointer(Transform parent, Vector2 direction)
    {
        var go = new GameObject(PointerName, parent);
        var pointer = go.AddComponent<TutorialPointer>();
        pointer.Direction = direction;
        return pointer;
    }

    /// <summary>Adds the main-menu marker to a button of the level-end screen: a pointer above it.</summary>
    public static MainMenuButton AttachMainMenuMarker(GameObject button)
    {
        var marker = button.AddComponent<MainMenuButton>();
        var rect = (RectTransform)button.Transform;
        marker.tutorialObjects = [PointerAbove(rect)];
        return marker;
    }
}
