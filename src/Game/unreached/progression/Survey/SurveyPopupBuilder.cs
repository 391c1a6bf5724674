/*
 * Builds the survey's object tree in code and wires it to its behaviours. Build makes the menu
 * card, lets BuildEditor make the editor card with its chip sample, then makes the thank-you card,
 * and stores what it made in the SurveyPopup it returns. Clicks on all three cards go to methods
 * of that one popup, so it has to exist before the cards are built. The editor receives its parts
 * through public fields and copies the chip sample at run time.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Unreached.Progression.Survey;

/// <summary>Lays out the survey: the menu card with its two entries and the thank-you card, and the editor with its
/// header, the question field, the chip grid and the send and close keys.</summary>
public static class SurveyPopupBuilder
{
    public static readonly Vector2 MenuCardSize = new(900, 760);
    public static readonly Vector2 EditorCardSize = new(960, 900);
    /// <summary>
    /// The blank width is used twice, as the sample's size and as the defaultWidth to which
    /// SurveyAnswer.OnEnable resets a blank chip.
    /// </summary>
    public const float ChipHeight = 96f, ChipBlankWidth = 220f;

    public static SurveyPopup Build(Transform parent)
    {
        var host = Stretched(parent, nameof(SurveyPopup));
        var popup = host.GameObject.AddComponent<SurveyPopup>();

        var menu = PopupBuilder.Frame(host, "SurveyMenu", MenuCardSize);
        PopupBuilder.Title(menu.Card, "Survey");
        PopupBuilder.Body(menu.Card, "Help us make new levels: answer a question or suggest a theme.", 180, 180)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize + 4);
        var answer = WidgetBuilder.ActionButton(menu.Card, "Answer a question", ButtonStyle.Primary, new Vector2(660, 150), name: "AnswerSurveyButton");
        answer.RectTransform!.Place(ScreenLook.Top, new Vector2(660, 150), new Vector2(0, 420), new Vector2(0.5f, 0.5f));
        answer.onClickActionButton.AddListener(popup.ShowAnswerSurvey);
        var theme = WidgetBuilder.ActionButton(menu.Card, "Suggest a theme", ButtonStyle.Hint, new Vector2(660, 150), name: "SuggestThemeButton");
        // Positions are button centres: 150 high at 420 and 600, the two buttons cover 345 to 495
        // and 525 to 675, which leaves 30 between them inside the 760 high card.
        theme.RectTransform!.Place(ScreenLook.Top, new Vector2(660, 150), new Vector2(0, 600), new Vector2(0.5f, 0.5f));
        theme.onClickActionButton.AddListener(popup.ShowSuggestNewTheme);
        PopupBuilder.CloseButton(menu.Card, popup.OnClickClose);
        // Only the menu's own root is switched by Show and Hide. The editor and the thank-you card
        // are built under the host beside it, so each opens and closes on its own.
        popup.parent = menu.Root;
        // Translated once, at build time. ShowAnswerSurvey passes this text on, and it must not be
        // empty, or the editor would open in its theme mode.
        popup.testText = LocalizationManager.GetTranslatedText("Things people forget at home", true);

        var editor = BuildEditor(host, popup);
        popup.surveyAnswerPopup = editor;

        var thanks = PopupBuilder.Frame(host, "ThanksForAnswer", new Vector2(860, 520));
        PopupBuilder.Title(thanks.Card, "Thank you!", 72);
        PopupBuilder.Body(thanks.Card, "Your answers are saved. They help us make better levels.", 180, 150)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize + 4);
        var ok = WidgetBuilder.ActionButton(thanks.Card, PopupBuilder.OkText, ButtonStyle.Primary, new Vector2(420, 140), name: "ThanksOkButton");
        ok.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(420, 140), new Vector2(0, -48));
        ok.onClickActionButton.AddListener(popup.HideThanksForAnswer);
        popup.thanksForAnswerPopup = thanks.Root;
        return popup;
    }

    /// <summary>
    /// Takes the popup because sending and closing are handled there: the submit reads the editor's
    /// answers, stores them and then hides the editor.
    /// </summary>
    private static SurveyAnswerPopup BuildEditor(RectTransform host, SurveyPopup popup)
    {
        var frame = PopupBuilder.Frame(host, "SurveyAnswerPopup", EditorCardSize);
        var card = frame.Card;
        var editor = frame.Root.AddComponent<SurveyAnswerPopup>();
        editor.parent = frame.Root;

        var header = Placed(card, "HeaderText", new Vector2(760, 90), new Vector2(0.5f, 0f), new Vector2(0, 56));
        editor.headerText = Label(header, "", Theme.TitleSize * 0.75f, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        editor.headerText.SetBestFit(Theme.MinTextSize, Theme.TitleSize * 0.75f);

        var field = WidgetBuilder.TextField(card, "Type a theme", 860, "QuestionField");
        field.RectTransform!.Place(ScreenLook.Top, new Vector2(860, 124), new Vector2(0, 230), new Vector2(0.5f, 0.5f));
        editor.questionField = field;

        var grid = WidgetBuilder.Grid(card, 860, 16, "SurveyAnswers");
        // Pinned by its top edge with no height yet, so the grid extends downwards from 330. The
        // field above, 124 high and centred on 230, ends at 292.
        grid.RectTransform!.Place(ScreenLook.Top, new Vector2(860, 0), new Vector2(0, 330), ScreenLook.Top);
        editor.customGrid = grid;
        // The sample hangs on the card and not in the grid, so it is not one of the elements that
        // clearing the grid takes away.
        editor.surveyAnswerSample = ChipSample(card);

        var send = WidgetBuilder.ActionButton(card, "Send", ButtonStyle.Primary, new Vector2(400, 140), name: "SurveySubmitButton");
        send.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(400, 140), new Vector2(0, -48));
        send.onClickActionButton.AddListener(popup.OnClickSurveyAnswerSubmit);
        PopupBuilder.CloseButton(card, popup.OnClickCloseAnswerPopup);
        return editor;
    }

    /// <summary>A chip: a dashed-looking blank pill until it holds an answer, then a teal pill as wide as its text.</summary>
    private static GameObject ChipSample(RectTransform card)
    {
        var rt = Placed(card, "SurveyAnswerSample", new Vector2(ChipBlankWidth, ChipHeight));
        var chip = rt.GameObject.AddComponent<SurveyAnswer>();
        chip.rectTransform = rt;
        chip.defaultWidth = ChipBlankWidth;

        var empty = Stretched(rt, "Empty");
        var blank = Image(empty, Theme.CardShade, Theme.PillRadius);
        blank.OutlineWidth = 4f;
        blank.OutlineColor = Theme.TextMuted.WithAlpha(0.5f);
        // The empty and filled layers lie over the same area, and SurveyAnswer shows one and hides
        // the other.
        chip.isEmptyObjects = empty.GameObject;

        var filled = Stretched(rt, "Filled");
        Image(filled, Theme.Hint, Theme.PillRadius);
        chip.hasSetTextObjects = filled.GameObject;

        // The negative insets push this layer 6 beyond the chip on each side, as much as its
        // outline is wide, and the clear fill lets the chip show through.
        var selected = Stretched(rt, "Selected", -6, -6, -6, -6);
        var ring = Image(selected, Color.Clear, Theme.PillRadius);
        ring.OutlineWidth = 6f;
        ring.OutlineColor = Theme.Primary;
        selected.GameObject.SetActive(false);
        chip.isSelectedObjects = selected.GameObject;

        // The width of 10 is only a starting value: the ContentSizeFitter below sets the text's
        // preferred width, and wrapping is off so that a long answer widens the chip instead of
        // breaking into lines.
        var textRect = Placed(rt, "Text", new Vector2(10, ChipHeight), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(0, 0.5f));
        var text = Label(textRect, "", 44, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        text.WordWrap = false;
        textRect.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // SurveyAnswer.SetText switches the text object on, so a blank chip shows none.
        text.GameObject.SetActive(false);
        chip.text = text;

        var fitter = rt.GameObject.AddComponent<SizeFitterForTextMeshPro>();
        fitter.paddingLeftRight = 18;
        fitter.textMeshRect = textRect;
        fitter.rectTransform = rt;
        chip.sizeFitterForTextMeshPro = fitter;
        // The sample stays inactive as a template, and whoever copies it has to activate the copy,
        // as AddChip does.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
