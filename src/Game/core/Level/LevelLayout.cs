using System.Numerics;
using Kiln;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Core.Level;

using Tutorial = Orvel.Wordmoot.Core.Tutorial.Tutorial;

/// <summary>
/// Where the pieces of level play sit on the 1080×1920 portrait canvas (y grows downwards), shared by the level
/// screen, the HUD and the keyboard so that the hint buttons line up with the word field. Built on the theme's
/// margins and grid.
/// </summary>
public static class LevelLayout
{
    public const float Width = Theme.ReferenceWidth;
    public const float Margin = Theme.SafeMargin;
    public const float ContentWidth = Width - 2 * Margin;

    // Top bar of the HUD.
    public const float TopBarY = Margin;
    public const float TopBarHeight = 120f;

    // The question.
    public const float SentenceHeight = 330f;
    public const float SentenceTextSize = 56f;
    public static readonly Vector2 SentenceStart = new(Width / 2, 375f);
    public static readonly Vector2 SentenceStartLongForm = new(Width / 2, 365f);
    public static readonly Vector2 SentenceEnd = new(Width / 2, 560f);
    public static readonly Vector2 SentenceEndLongForm = new(Width / 2, 430f);

    // The answer slots: the group's top centre, then each slot's centre below it.
    public const float SlotHeight = 100f;
    public const float SlotGap = 16f;
    public const float SlotPadding = 30f;
    public const float SlotTextSize = 72f;
    /// <summary>A long answer in a narrow slot shrinks down to this, as the word field's text does.</summary>
    public const float SlotMinTextSize = Theme.AnswerLetterSize * 0.75f;
    public const float HalfSlotWidth = (ContentWidth - Theme.Grid) / 2;
    public static readonly Vector2 AnswersStart = new(Width / 2, 575f);
    public static readonly Vector2 AnswersEnd = new(Width / 2, 780f);
    public static readonly Vector2 AnswersEndLongForm = new(Width / 2, 650f);

    /// <summary>Short answers: the first on a row of its own, the other four two by two.</summary>
    public static Vector2 SlotPosition(int index)
    {
        float row = SlotHeight + SlotGap;
        if (index == 0) return new Vector2(0, SlotHeight / 2);
        int r = (index + 1) / 2;
        float x = (index % 2 == 1 ? -1 : 1) * (HalfSlotWidth + Theme.Grid) / 2;
        return new Vector2(x, SlotHeight / 2 + r * row);
    }

    /// <summary>The same for a level of <paramref name="count"/> answers: a last slot left alone on its row is centred.</summary>
    public static Vector2 SlotPosition(int index, int count) =>
        AloneOnRow(index, count) ? SlotPosition(index) with { X = 0 } : SlotPosition(index);

    /// <summary>True for the last slot of a level whose answers leave it without a neighbour on its row.</summary>
    public static bool AloneOnRow(int index, int count) => index == 0 || (index == count - 1 && index % 2 == 1);

    /// <summary>Long answers: one per row.</summary>
    public static Vector2 SlotPositionLongForm(int index) => new(0, SlotHeight / 2 + index * (SlotHeight + SlotGap));

    /// <summary>The widest a slot may grow: the content width on a row of its own, half of it beside another slot.</summary>
    public static float SlotMaxWidth(int index, bool longForm, int count = int.MaxValue) =>
        longForm || AloneOnRow(index, count) ? ContentWidth : HalfSlotWidth;

    // The level-complete banner.
    public static readonly Vector2 BannerCentre = new(Width / 2, 1440f);

    // The keyboard: the word field row, then four rows of keys.
    public const float KeyboardSide = Theme.Grid;
    public const float FieldRowY = 1232f;
    public const float FieldRowHeight = 124f;
    public const float KeyRowsY = FieldRowY + FieldRowHeight + 18f;
    public const float KeyRowHeight = 118f;
    public const float KeyRowGap = 14f;
    public const float KeyMaxWidth = 100f;
    public const float KeyTextSize = 56f;
    public const float RemoveKeyUnits = 1.5f;
    public const float SpaceKeyUnits = 5f;
    public const float SubmitKeyUnits = 3f;
    public const float SwitchKeyUnits = 2f;

    public static float KeyRowTop(int row) => KeyRowsY + row * (KeyRowHeight + KeyRowGap);

    // The hint buttons share the field row, from the right edge leftwards.
    public const float HintButtonWidth = 150f;
    public const float HintButtonHeight = FieldRowHeight;
    public const float HintGap = 16f;

    /// <summary>Centre of hint slot <paramref name="slot"/> (0 is the rightmost).</summary>
    public static Vector2 HintSlotCentre(int slot) =>
        new(Width - KeyboardSide - HintButtonWidth / 2 - slot * (HintButtonWidth + HintGap), FieldRowY + FieldRowHeight / 2);

    /// <summary>Right edge of the word field when <paramref name="hintCount"/> hint buttons are shown.</summary>
    public static float FieldRight(int hintCount) =>
        Width - KeyboardSide - hintCount * (HintButtonWidth + HintGap);

    // Sort orders of the layers of level play, then of the popups and the splash that must cover all of them.
    public const int QuestionOrder = Tutorial.QuestionOrderNormal;
    public const int KeyboardOrder = 2;
    public const int HudOrder = 3;
    public const int FlyingLetterOrder = 4;
    public const int TutorialOrder = 5;
    public const int PopupOrder = 10;
    public const int SplashOrder = 20;

    public static Rect SentenceRect(Vector2 centre) =>
        new(centre.X - ContentWidth / 2, centre.Y - SentenceHeight / 2, ContentWidth, SentenceHeight);
}
