using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Core.Menu;

/// <summary>
/// The main menu's card of the chapter step the player is in: chapter and stage numbers, how many of the step's
/// levels are done and a bar of them. It reads the progress each time the menu shows it, whenever a story result is
/// recorded while it is shown, and on language changes.
/// </summary>
public sealed class MenuProgressCard : Behaviour
{
    public Label title = null!;
    public Label count = null!;
    public RectTransform bar = null!;
    public float barMinWidth, barMaxWidth;

    /// <summary>Levels of the step finished before the current one, and the step's level count (0 without a tree).</summary>
    public (int Done, int Total) Step { get; private set; }

    private Database? _db;

    protected override void OnEnable()
    {
        Refresh();
        PlayerPrefsHelper.onSystemLanguageChanged += Refresh;
        _db = Database.Instance;
        if (_db != null) _db.onStoryProgressChanged += Refresh;
    }

    protected override void OnDisable()
    {
        PlayerPrefsHelper.onSystemLanguageChanged -= Refresh;
        if (_db != null) _db.onStoryProgressChanged -= Refresh;
        _db = null;
    }

    public void Refresh()
    {
        var address = Constants.LevelToChapterData(Constants.CurrentLevel);
        int total = address == null ? 0 : Constants.ChapterStepLevelCount(address.chapterID, address.chapterStepID);
        int done = address == null ? 0 : Math.Min(address.chapterLevelID, total);
        Step = (done, total);

        int chapter = (address?.chapterID ?? 0) + 1, stage = (address?.chapterStepID ?? 0) + 1;
        title.Text = Word("Chapter") + " " + Number(chapter) + "  ·  " + Word("Stage") + " " + Number(stage);
        count.Text = Number(done) + "/" + Number(Math.Max(total, 1));
        float share = total > 0 ? (float)done / total : 0f;
        bar.SizeDelta = bar.SizeDelta with { X = barMinWidth + (barMaxWidth - barMinWidth) * share };
        // At its smallest width the bar is a round dot: no level done shows the empty track.
        bar.GameObject.SetActive(done > 0);
    }

    private static string Word(string english) => LocalizationManager.GetTranslatedText(english, returnDefault: true);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
