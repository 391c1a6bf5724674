/*
 * Presses the buttons of the like and report popup and reads both the reports it hands over and
 * the messages it shows. The nested Panel builds a level with the given answers, shows the popup
 * for it and replaces sendReport with a recorder whose Store and Queue switches choose the
 * outcome. A like goes through OnClickYes; a report needs OnClickNo first, then flagged rows or a
 * long enough comment, then OnClickReportSubmit. The outcome arrives at once, so tests can assert
 * straight after a press, but row animations need steps of the world in between.
 */
using Game.Tests.Rules;
using Kiln;
using Orvel.Wordmoot.Core.Feedback;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Feedback;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Flow;

/// <summary>The like and report panel: what is sent, when the player is thanked, and which rows count.</summary>
public sealed class LikePopupTests
{
    /// <summary>
    /// Owns the world and disposes it with itself. The level canvas gets its data before
    /// Popup.Show, because the popup takes its sentence and answers from the current level.
    /// </summary>
    private sealed class Panel : IDisposable
    {
        public readonly FlowWorld World = new();
        public readonly LevelCanvas Level;
        public readonly LikePopup Popup;
        public readonly List<ReportData> Sent = new();
        public bool Store = true;
        /// <summary>
        /// Wins over Store: while it is set, a report comes back as Queued whatever Store says.
        /// </summary>
        public bool Queue;

        public Panel(params string[] answers)
        {
            Level = new GameObject("LevelCanvas").AddComponent<LevelCanvas>();
            Level.chapterData = new ChapterData { chapterID = 0, chapterStepID = 1, chapterLevelID = 1 };
            Level.requiredLevelData = new LevelContent { sentence = "Things people forget at ____", answers = answers.ToList() };
            var canvas = Kiln.UI.Canvas.CreateRoot();
            Popup = LikePopupBuilder.Build(canvas.Transform, 1500, "Like");
            Popup.sendReport = report =>
            {
                // Recorded before the outcome is chosen, so Sent counts attempts, failed ones
                // included.
                Sent.Add(report);
                return Task.FromResult(Queue ? ReportDelivery.Queued : Store ? ReportDelivery.Stored : ReportDelivery.Failed);
            };
            Popup.Show();
            // Show collapses every row with a 0.1 s animation; presses meanwhile are ignored.
            World.Step(10);
        }

        /// <summary>
        /// Moves the same popup on to another level, as in a longer session, so that anything left
        /// over from the earlier rows would show up.
        /// </summary>
        public void SetLevel(params string[] answers)
        {
            Level.requiredLevelData = new LevelContent { sentence = "Another sentence", answers = answers.ToList() };
            Popup.Show();
            World.Step(10);
            // Show collapses every row with a 0.1 s animation; presses meanwhile are ignored.
            World.Step(10);
        }

        /// <summary>
        /// Ticks a box the way a player does: opens the row, waits for its animation, then sets the
        /// toggle. The report side must be open already. Box 0 sets offensive, 1 grammar and 5
        /// veryHard.
        /// </summary>
        public void Flag(int row, int box)
        {
            var r = Popup.reportWords[row];
            Popup.OnSelectWord(r);
            World.Step(10);
            r.reportCheckBoxes[box].toggle.IsOn = true;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_stored_like_thanks_the_player_and_sends_no_words()
    {
        using var p = new Panel("KEYS", "PHONE", "WALLET");
        p.Popup.OnClickYes();
        var report = Assert.Single(p.Sent);
        Assert.True(report.isLike);
        // A like has no word list at all, whereas a report without flagged rows carries an empty
        // one.
        Assert.Null(report.words);
        // The first step has three levels, so the second level of the second step is the fifth,
        // counted from one.
        Assert.Equal(5, report.levelIndex);
        Assert.Equal("English", report.language);
        Assert.Equal("Things people forget at ____", report.sentence);
        Assert.True(p.Popup.thankYou.ActiveSelf);
        Assert.False(p.Popup.rateParent.ActiveSelf);
    }

    [Fact]
    public void A_like_or_report_kept_for_later_tells_the_player_so_instead_of_an_error()
    {
        using var p = new Panel("KEYS", "PHONE");
        p.Queue = true;
        p.Popup.OnClickYes();
        Assert.True(p.Popup.likeQueued!.ActiveSelf);
        Assert.False(p.Popup.thankYou.ActiveSelf);
        Assert.False(p.Popup.sendFailed!.ActiveSelf);
        Assert.False(p.Popup.rateParent.ActiveSelf);

        // Showing the popup again clears the finished like, so the report path can run on the same
        // panel with Queue still set.
        p.Popup.Show();
        p.World.Step(10);
        p.Popup.OnClickNo();
        p.Flag(0, 1);
        p.Popup.OnClickReportSubmit();
        Assert.True(p.Popup.reportQueued!.ActiveSelf);
        Assert.False(p.Popup.reportSendFailed!.ActiveSelf);
        Assert.False(p.Popup.reportParent.ActiveSelf);
    }

    [Fact]
    public void A_like_that_was_not_stored_is_not_thanked_and_can_be_given_again()
    {
        using var p = new Panel("KEYS", "PHONE");
        p.Store = false;
        p.Popup.OnClickYes();
        Assert.False(p.Popup.thankYou.ActiveSelf);
        Assert.True(p.Popup.rateParent.ActiveSelf);
        Assert.True(p.Popup.sendFailed!.ActiveSelf);
        // The choice must be released after a failure, otherwise the second press below would be
        // ignored and only one report recorded.
        Assert.False(p.Popup.hasSelected);
        p.Store = true;
        p.Popup.OnClickYes();
        Assert.Equal(2, p.Sent.Count);
        Assert.True(p.Popup.thankYou.ActiveSelf);
    }

    [Fact]
    public void A_report_carries_every_ticked_box_and_is_thanked_only_once_stored()
    {
        using var p = new Panel("KEYS", "PHONE", "WALLET");
        p.Popup.OnClickNo();
        Assert.True(p.Popup.reportParent.ActiveSelf);
        Assert.False(p.Popup.submitButton.IsActive);

        p.Flag(0, 0); // offensive only: long ignored by the stored record
        p.Flag(2, 1); // grammar
        Assert.True(p.Popup.submitButton.IsActive);

        p.Store = false;
        p.Popup.OnClickReportSubmit();
        Assert.False(p.Popup.gladEnjoy.ActiveSelf);
        // After a failed send the form stays open with its flags and an active submit button, so
        // the same report can be sent again without filling it in twice.
        Assert.True(p.Popup.reportParent.ActiveSelf);
        Assert.True(p.Popup.reportSendFailed!.ActiveSelf);
        Assert.True(p.Popup.submitButton.IsActive);

        p.Store = true;
        p.Popup.OnClickReportSubmit();
        Assert.True(p.Popup.gladEnjoy.ActiveSelf);
        Assert.False(p.Popup.reportParent.ActiveSelf);

        // Two attempts were recorded, and the last is the stored one. PHONE was not flagged, so it
        // is left out, and the others keep the order of their rows.
        var report = p.Sent[^1];
        Assert.False(report.isLike);
        Assert.Equal(["KEYS", "WALLET"], report.words!.Select(w => w.answer));
        Assert.True(report.words![0].offensive);
        Assert.False(report.words![0].grammar);
        Assert.True(report.words![1].grammar);
    }

    [Fact]
    public void Rows_flagged_for_an_earlier_level_are_not_sent_with_a_later_one()
    {
        using var p = new Panel("A1", "A2", "A3", "A4", "A5");
        p.Popup.OnClickNo();
        // Row 4 exists for the five answers of this level but not for the two of the next, so its
        // flag could only reach a later report as a leftover.
        p.Flag(4, 2);
        p.SetLevel("B1", "B2");
        p.Popup.OnClickNo();
        // With no row flagged, the comment alone has to enable the submit button; its eight
        // characters pass the minimum of six.
        p.Popup.reportInputField.Text = "too hard";
        p.Popup.OnWordReportChange();
        p.Popup.OnClickReportSubmit();
        var report = Assert.Single(p.Sent);
        Assert.Empty(report.words!);
        Assert.Equal("too hard", report.answer);
        Assert.False(p.Popup.reportWords[4].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("12345", false)]
    [InlineData("123456", true)]
    public void The_free_text_enables_the_submit_key_from_six_characters(string text, bool active)
    {
        using var p = new Panel("KEYS");
        p.Popup.OnClickNo();
        p.Popup.reportInputField.Text = text;
        p.Popup.OnWordReportChange();
        Assert.Equal(active, p.Popup.submitButton.IsActive);
    }

    [Fact]
    public void Boxes_change_flags_only_while_their_row_is_open_and_flags_survive_closing()
    {
        using var p = new Panel("KEYS", "PHONE");
        var row = p.Popup.reportWords[0];
        // This tick reaches a closed row and must not count. The same box counts through Flag,
        // which opens the row first.
        row.reportCheckBoxes[5].toggle.IsOn = true;
        Assert.False(row.veryHard);
        p.Flag(0, 5);
        Assert.True(row.veryHard);
        row.DeSelect();
        p.World.Step(10);
        Assert.False(row.onSelectObject.ActiveSelf);
        Assert.True(row.veryHard);
        Assert.True(row.hasReportToggle.ActiveSelf);
        p.Popup.OnClickReportClose();
        Assert.True(row.veryHard);
    }

    [Theory]
    [InlineData(Language.English, "Your comment (optional)")]
    [InlineData(Language.French, "Ton commentaire (facultatif)")]
    [InlineData(Language.German, "Dein Kommentar (optional)")]
    [InlineData(Language.Italian, "Il tuo commento (facoltativo)")]
    [InlineData(Language.Portuguese, "Seu comentário (opcional)")]
    [InlineData(Language.Spanish, "Tu comentario (opcional)")]
    [InlineData(Language.Turkish, "Yorumun (isteğe bağlı)")]
    public void The_comment_box_asks_for_a_comment_in_each_language_not_for_an_answer(Language language, string placeholder)
    {
        using var panel = new Panel("KEYS", "PHONE");
        // The language changes after the popup was built and shown, so the placeholder has to
        // follow the change and not keep the text it started with.
        PlayerPrefsHelper.SelectedLanguage = language;
        panel.Popup.OnClickNo();
        panel.World.Step(2);
        Assert.True(panel.Popup.reportParent.ActiveInHierarchy);
        var shown = panel.Popup.reportInputField.Placeholder!.GetComponent<Kiln.Text.Label>()!.Text;
        Assert.Equal(placeholder, shown);
        // Guards against the box borrowing the answer field's prompt, which would ask for the
        // wrong thing in any language.
        Assert.NotEqual(LocalizationManager.GetTranslatedText("Type your answer", language), shown);
    }
}
