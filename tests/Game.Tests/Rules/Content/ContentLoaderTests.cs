/*
 * Checks how ContentLoader turns the JSON files of a language folder into levels, and what it does
 * with entries it cannot accept. Most tests write a small folder through Load, changing just the
 * file they are about, and inspect both the resulting set and the list of issues. The rule being
 * tested is that a bad entry costs only itself: it is reported with its file, its index and a
 * reason, and its neighbours still load. The last tests load the shipped content and hold it to
 * the same rules.
 */
using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;

namespace Game.Tests.Rules.Content;

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// Passes each level rule with the keyboard below. It serves as the default content and as the
    /// neighbours that must survive a refused entry.
    /// </summary>
    private const string GoodLevel = """{"sentence":"Things people forget","answers":["KEYS","PHONE","WALLET","UMBRELLA","GLASSES"]}""";
    /// <summary>
    /// Lists an entry for each of the six base letters the loader expects, because a missing one is
    /// itself reported as an issue. Only E has a look-alike, which is what lets É be typed.
    /// </summary>
    private const string Letters = """
        {"keyboardLetters":"ABCDEFGHIJKLMNOPQRSTUVWXYZ","symbols":["’","'"],
         "likeCharacters":[{"baseCharacter":"A","likeCharacters":[]},{"baseCharacter":"E","likeCharacters":["É"]},
         {"baseCharacter":"I","likeCharacters":[]},{"baseCharacter":"O","likeCharacters":[]},
         {"baseCharacter":"U","likeCharacters":[]},{"baseCharacter":"C","likeCharacters":[]}]}
        """;

    /// <summary>
    /// A new GUID for each test instance keeps tests that run at the same time out of each other's
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wordmoot-content-" + Guid.NewGuid().ToString("N"));

    public ContentLoaderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes the six files of a language folder and loads them as English. A file that is not
    /// passed gets harmless content, so any issue added to the list comes from the one the test
    /// supplied.
    /// </summary>
    private LanguageResource Load(List<ContentIssue> issues, string? story = null, string? daily = null, string? bonus = null,
        string? tournament = null, string? variants = null, string letters = Letters)
    {
        File.WriteAllText(Path.Combine(_folder, ContentLoader.LettersFile), letters);
        File.WriteAllText(Path.Combine(_folder, ContentLoader.StoryFile), story ?? $"[{GoodLevel}]");
        File.WriteAllText(Path.Combine(_folder, ContentLoader.DailyFile), daily ?? $"[{GoodLevel}]");
        File.WriteAllText(Path.Combine(_folder, ContentLoader.BonusFile), bonus ?? "[]");
        File.WriteAllText(Path.Combine(_folder, ContentLoader.TournamentFile), tournament ?? "[]");
        File.WriteAllText(Path.Combine(_folder, ContentLoader.VariantsFile), variants ?? "[]");
        return ContentLoader.LoadLanguage(_folder, Language.English, issues);
    }

    /// <summary>
    /// Only capitals count as typed letters, which explains several rows. "phone" has none, "the
    /// KEYS" is typed just like "KEYS", and "ICE cream" leaves "ICE " with a space at its end. The
    /// last row is the alphabet plus A to O, 26 + 15 = 41 characters, one over the limit.
    /// </summary>
    [Theory]
    [InlineData("""{"sentence":"Four","answers":["KEYS","PHONE","WALLET","HAT"]}""", "a level needs at least 5")]
    [InlineData("""{"sentence":"","answers":["KEYS","PHONE","WALLET","HAT","BAG"]}""", "question is empty")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","phone","WALLET","HAT","BAG"]}""", "fewer than two typed letters")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","P","WALLET","HAT","BAG"]}""", "fewer than two typed letters")]
    [InlineData("""{"sentence":"Q","answers":["KEYS"," PHONE","WALLET","HAT","BAG"]}""", "begins or ends with a space")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","PH_NE","WALLET","HAT","BAG"]}""", "blank mark")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","ICE cream","WALLET","HAT","BAG"]}""", "ends with a space")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","HOT  DOG","WALLET","HAT","BAG"]}""", "two spaces")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","KEYS","WALLET","HAT","BAG"]}""", "two answers are typed")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","the KEYS","WALLET","HAT","BAG"]}""", "two answers are typed")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","STRAẞE","WALLET","HAT","BAG"]}""", "no key for")]
    [InlineData("""{"sentence":"Q","answers":["KEYS",null,"WALLET","HAT","BAG"]}""", "an answer is empty")]
    [InlineData("""["not","an","object"]""", "not an object")]
    [InlineData("""{"sentence":"Q","answers":{"a":1}}""", "unreadable entry")]
    [InlineData("""{"sentence":"Q","answers":["KEYS","ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLMNO","WALLET","HAT","BAG"]}""", "41 characters long, more than 40")]
    public void A_level_that_breaks_the_rules_is_refused_by_name_and_the_rest_loads(string bad, string reason) => RefusedAt1(bad, reason);

    /// <summary>A question of a million characters used to bring the level screen down to a few frames a second,
    /// and was echoed whole in its log line.</summary>
    [Fact]
    public void A_question_past_the_length_limit_is_refused_by_name_in_a_short_line()
    {
        using var log = new LogCapture();
        // With two dollar signs, only double braces are filled in, so the single braces stay as
        // JSON.
        RefusedAt1($$"""{"sentence":"{{new string('Q', 1_000_000)}}","answers":["KEYS","PHONE","WALLET","HAT","BAG"]}""",
            "the question is 1000000 characters long, more than 200");
        var line = Assert.Single(log.Lines, l => l.Message.Contains("entry 1", StringComparison.Ordinal)).Message;
        Assert.InRange(line.Length, 1, 1000);
        // The log shows the first MaxNameLength characters, an ellipsis and the full length, which
        // keeps the line short however long the question is.
        Assert.Contains(new string('Q', ContentIssue.MaxNameLength) + "… (1000000 characters)", line);
    }

    /// <summary>
    /// Places the bad entry between two good ones. Two loaded levels then show that reading went on
    /// past it, and the zero-based index 1 shows that the right entry was blamed.
    /// </summary>
    private void RefusedAt1(string bad, string reason)
    {
        var issues = new List<ContentIssue>();
        using var log = new LogCapture();

        var set = Load(issues, story: $"[{GoodLevel},{bad},{GoodLevel}]");

        // Both good levels have the same text, so the count is what proves that the one after the
        // bad entry was read.
        Assert.Equal(2, set.chapterLevels.Count);
        var issue = Assert.Single(issues);
        Assert.Equal(1, issue.Entry);
        Assert.EndsWith(ContentLoader.StoryFile, issue.File);
        Assert.Contains(reason, issue.Reason);
        Assert.True(log.Contains($"{ContentLoader.StoryFile} entry 1"));
    }

    /// <summary>
    /// Follows a refused level all the way into a running world, where level numbers must close up
    /// over the gap.
    /// </summary>
    [Fact]
    public void The_game_plays_the_levels_around_a_refused_one()
    {
        var root = Path.Combine(_folder, "root");
        // The loader decides the folder name for a language, so the test asks it instead of
        // spelling the name out.
        var english = ContentLoader.LanguageFolder(root, Language.English);
        Directory.CreateDirectory(english);
        File.WriteAllText(Path.Combine(english, ContentLoader.LettersFile), Letters);
        File.WriteAllText(Path.Combine(english, ContentLoader.StoryFile), """
            [{"sentence":"First","answers":["KEYS","PHONE","WALLET","UMBRELLA","GLASSES"]},
             {"sentence":"Broken","answers":["KEYS","PHONE"]},
             {"sentence":"Third","answers":["COW","PIG","HORSE","SHEEP","CHICKEN"]}]
            """);
        File.WriteAllText(Path.Combine(english, ContentLoader.DailyFile), $"[{GoodLevel}]");
        using var log = new LogCapture();

        using var world = new CoreWorld(content: () => ContentLoader.LoadAll(root));

        Assert.Equal("First", world.Db.GetLevelData(Constants.LevelToChapterData(0)!).sentence);
        // Level index 1 is now the third entry of the file, since the refused one leaves no hole
        // in the numbering.
        var second = world.Db.GetLevelData(Constants.LevelToChapterData(1)!);
        Assert.Equal("Third", second.sentence);
        // The world holds the answers longest first, and those of equal length keep their file
        // order: HORSE before SHEEP, COW before PIG.
        Assert.Equal(["CHICKEN", "HORSE", "SHEEP", "COW", "PIG"], second.answers);
        Assert.True(log.Contains($"{Path.Combine(english, ContentLoader.StoryFile)} entry 1 \"Broken\"", Kiln.LogLevel.Warning));
    }

    /// <summary>
    /// The keyboard has no É key, but the letters file lists É under E, so these answers count as
    /// typable and raise no issue.
    /// </summary>
    [Fact]
    public void Accented_letters_the_keyboard_folds_are_accepted()
    {
        var issues = new List<ContentIssue>();
        var set = Load(issues, story: """[{"sentence":"Q","answers":["CAFÉ","THÉ","l’EAU","JUS","LAIT"]}]""");
        Assert.Empty(issues);
        Assert.Single(set.chapterLevels);
    }

    /// <summary>
    /// A bonus level needs four right answers with rates that are each from 0 to 100 and together
    /// at most 100, plus at least four extra words that do not repeat a right answer. In the third
    /// row the rates are 60 + 30 + 20 + 10 = 120. A rate given as text makes the entry unreadable.
    /// </summary>
    [Theory]
    [InlineData("""{"question":"Q","answer1":"A","answer1Rate":40,"answer2":"B","answer2Rate":30,"answer3":"C","answer3Rate":20,"answer4":"D","answer4Rate":10,"extraWords":"W, X, Y"}""", "at least 4")]
    [InlineData("""{"question":"Q","answer1":"A","answer1Rate":40,"answer2":"B","answer2Rate":30,"answer3":"","answer3Rate":20,"answer4":"D","answer4Rate":10,"extraWords":"W, X, Y, Z"}""", "right answer is empty")]
    [InlineData("""{"question":"Q","answer1":"A","answer1Rate":60,"answer2":"B","answer2Rate":30,"answer3":"C","answer3Rate":20,"answer4":"D","answer4Rate":10,"extraWords":"W, X, Y, Z"}""", "more than 100")]
    [InlineData("""{"question":"Q","answer1":"A","answer1Rate":-5,"answer2":"B","answer2Rate":30,"answer3":"C","answer3Rate":20,"answer4":"D","answer4Rate":10,"extraWords":"W, X, Y, Z"}""", "outside 0–100")]
    [InlineData("""{"question":"Q","answer1":"A","answer1Rate":40,"answer2":"B","answer2Rate":30,"answer3":"C","answer3Rate":20,"answer4":"D","answer4Rate":10,"extraWords":"W, A, Y, Z"}""", "both a right and a wrong")]
    [InlineData("""{"question":"Q","answer1":"A","answer1Rate":"lots","answer2":"B","answer2Rate":30,"answer3":"C","answer3Rate":20,"answer4":"D","answer4Rate":10,"extraWords":"W, X, Y, Z"}""", "unreadable entry")]
    public void A_bonus_level_that_breaks_the_rules_is_refused(string bad, string reason)
    {
        var issues = new List<ContentIssue>();
        var set = Load(issues, bonus: $"[{bad}]");
        Assert.Empty(set.bonusLevels);
        Assert.Contains(reason, Assert.Single(issues).Reason);
    }

    /// <summary>
    /// The extra words are split at the commas, and at most one space is removed on either side of
    /// a word. The two spaces before Z therefore leave one, giving " Z".
    /// </summary>
    [Fact]
    public void Bonus_wrong_answers_come_from_the_extra_words()
    {
        var set = Load(new List<ContentIssue>(), bonus: """[{"question":"Q","answer1":"A","answer1Rate":40.5,"answer2":"B","answer2Rate":30,"answer3":"C","answer3Rate":20,"answer4":"D","answer4Rate":9,"extraWords":" W,X , Y,  Z"}]""");
        Assert.Equal(["W", "X", "Y", " Z"], set.bonusLevels[0].wrongAnswers);
    }

    /// <summary>
    /// Rates are cut to whole numbers, so 40.9 becomes 40. The extra words follow the four right
    /// answers with a rate of 0, and a question without extra words gets the two placeholder words
    /// in those places.
    /// </summary>
    [Fact]
    public void Tournament_questions_get_their_rates_truncated_and_two_zero_point_answers()
    {
        var set = Load(new List<ContentIssue>(), tournament: """
            [{"question":"Best day","answer1":"FRIDAY","answer1Rate":40.9,"answer2":"SATURDAY","answer2Rate":35,"answer3":"SUNDAY","answer3Rate":15,"answer4":"WEDNESDAY","answer4Rate":5,"extraWords":"MONDAY, TUESDAY"},
             {"question":"No decoys","answer1":"A","answer1Rate":40,"answer2":"B","answer2Rate":30,"answer3":"C","answer3Rate":20,"answer4":"D","answer4Rate":10}]
            """);
        Assert.Equal(["FRIDAY 40", "SATURDAY 35", "SUNDAY 15", "WEDNESDAY 5", "MONDAY 0", "TUESDAY 0"],
            set.weeklyContestLevels[0].answers.Select(a => $"{a.word} {a.rate}"));
        // The first four answers are the right ones, so the placeholders are found after them.
        Assert.Equal([LanguageResource.ZeroPointPlaceholder1, LanguageResource.ZeroPointPlaceholder2],
            set.weeklyContestLevels[1].answers.Skip(4).Select(a => a.word));
    }

    /// <summary>
    /// Entry 0 is accepted. Entry 1 is refused because DOOR is not an answer in the loaded levels,
    /// entry 2 because "ph" has no capitals to type, and entry 3 because its list of variants is
    /// empty.
    /// </summary>
    [Fact]
    public void Variants_of_unknown_answers_or_untypable_variants_are_refused()
    {
        var issues = new List<ContentIssue>();
        var set = Load(issues, variants: """[{"word":"KEYS","variants":["KEY"]},{"word":"DOOR","variants":["GATE"]},{"word":"PHONE","variants":["ph"]},{"word":"WALLET","variants":[]}]""");
        Assert.Equal(["KEYS"], set.wordVariants.Select(v => v.word));
        Assert.Equal([1, 2, 3], issues.Select(i => i.Entry));
    }

    /// <summary>
    /// Covers text that breaks off in the middle and valid JSON of the wrong shape. Either way only
    /// that file's list stays empty, as the loaded daily level shows.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_json_leaves_its_list_empty_and_loading_goes_on()
    {
        var issues = new List<ContentIssue>();
        var set = Load(issues, story: "[{\"sentence\":", bonus: "{}");
        Assert.Empty(set.chapterLevels);
        Assert.Single(set.dailyLevels);
        // An entry index of -1 marks an issue with the file as a whole, where no single entry can
        // be named.
        Assert.Contains(issues, i => i.File.EndsWith(ContentLoader.StoryFile) && i.Entry == -1);
        Assert.Contains(issues, i => i.File.EndsWith(ContentLoader.BonusFile) && i.Reason.Contains("not a JSON array"));
    }

    /// <summary>
    /// Only E is listed, so five of the six expected base letters are missing and each adds one
    /// issue. The empty keyboard adds none, and folding still turns É into E.
    /// </summary>
    [Fact]
    public void Missing_look_alike_entries_are_added_empty_so_variant_folding_works()
    {
        var issues = new List<ContentIssue>();
        var set = Load(issues, letters: """{"keyboardLetters":"","likeCharacters":[{"baseCharacter":"E","likeCharacters":["É"]}]}""");
        Assert.Equal("CAFE", set.GenerateVariant("CAFÉ"));
        Assert.Equal(5, issues.Count);
    }

    /// <summary>
    /// Gathers the issues of the levels, translations, story template and avatars in one list, so
    /// that a single check covers them all. A fault in shipped content then fails here with its
    /// file and entry.
    /// </summary>
    [Fact]
    public void All_shipped_content_loads_cleanly_in_every_language()
    {
        var issues = new List<ContentIssue>();
        var sets = ContentLoader.LoadAll(CoreWorld.ShippedContent, issues);
        LocalizationManager.BuildTable(ContentLoader.ReadTranslationFile(CoreWorld.ShippedContent), "table", issues);
        var template = ContentLoader.ReadStoryTemplate(CoreWorld.ShippedContent, issues);
        var avatars = ContentLoader.ReadAvatars(CoreWorld.ShippedContent, issues);

        Assert.Empty(issues);
        // There must be one set for each language, in the order of the enum's values.
        Assert.Equal(Enum.GetValues<Language>(), sets.Select(s => s.language));
        foreach (var set in sets)
        {
            // English has higher minimum counts than the other languages. These are lower bounds,
            // so adding content does not break the test.
            bool english = set.language == Language.English;
            Assert.True(set.chapterLevels.Count >= (english ? 100 : 30), $"{set.language} story");
            Assert.True(set.dailyLevels.Count >= (english ? 31 : 10), $"{set.language} daily");
            Assert.True(set.bonusLevels.Count >= (english ? 20 : 5), $"{set.language} bonus");
            Assert.True(set.weeklyContestLevels.Count >= (english ? 14 : 5), $"{set.language} tournament");
            Assert.All(set.weeklyContestLevels, q => Assert.DoesNotContain(q.answers, a => a.word.StartsWith("0 Point")));
        }
        Assert.Equal(1000, template!.AllLevels().Count());
        Assert.NotEmpty(avatars!);
    }

    /// <summary>
    /// Loads the same content twice, with and without the raw JSON texts. Leaving the texts out
    /// must set those fields to null without changing the levels parsed from them.
    /// </summary>
    [Fact]
    public void The_games_load_keeps_no_import_texts_and_the_same_levels_as_the_authoring_load()
    {
        var kept = ContentLoader.LoadAll(CoreWorld.ShippedContent);
        var played = ContentLoader.LoadAll(CoreWorld.ShippedContent, keepImportTexts: false);
        Assert.Equal(kept.Select(s => s.language), played.Select(s => s.language));
        // The language lists were compared just above, so the same index means the same language
        // in both loads.
        for (int i = 0; i < kept.Count; i++)
        {
            var (k, p) = (kept[i], played[i]);
            Assert.All(new[] { k.chapterLevelsJson, k.dailyLevelsJson, k.bonusLevelsJson, k.weeklyContenstJson, k.wordVariantsJson },
                text => Assert.False(string.IsNullOrEmpty(text)));
            Assert.All(new[] { p.chapterLevelsJson, p.dailyLevelsJson, p.bonusLevelsJson, p.weeklyContenstJson, p.wordVariantsJson },
                Assert.Null);
            Assert.Equal(Texts(k.chapterLevels), Texts(p.chapterLevels));
            Assert.Equal(Texts(k.dailyLevels), Texts(p.dailyLevels));
            Assert.Equal(k.bonusLevels.Select(b => b.question), p.bonusLevels.Select(b => b.question));
            Assert.Equal(k.weeklyContestLevels.Count, p.weeklyContestLevels.Count);
            Assert.Equal(k.wordVariants.Select(v => v.word), p.wordVariants.Select(v => v.word));
        }

        // Joins a level's question and its answers into one string, so that comparing two lists
        // also catches an answer that was changed or moved.
        static IEnumerable<string> Texts(List<LevelContent> levels) => levels.Select(l => l.sentence + ":" + string.Join(",", l.answers));
    }

    /// <summary>
    /// An answer passes if its typed form uses only spaces and letters on that language's keyboard.
    /// If it does not, at least one of its variants has to pass the same check.
    /// </summary>
    [Fact]
    public void Every_accented_answer_of_the_shipped_content_can_be_typed_on_its_keyboard()
    {
        foreach (var set in ContentLoader.LoadAll(CoreWorld.ShippedContent))
        {
            foreach (var answer in set.chapterLevels.Concat(set.dailyLevels).SelectMany(l => l.answers))
            {
                string typed = Constants.TypedSequence(answer);
                if (typed.All(c => c == ' ' || set.keyboardLetters.Contains(c))) continue;
                // The result is null for an answer that has no variants, which counts as a failure
                // here because the answer itself could not be typed.
                var variants = set.FindVariants(answer);
                Assert.True(variants != null && variants.variants.Any(v => Constants.TypedSequence(v).All(c => c == ' ' || set.keyboardLetters.Contains(c))),
                    $"{set.language}: \"{answer}\" has no variant the keyboard can type");
            }
        }
    }
}
