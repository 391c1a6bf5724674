/*
 * Checks how a language's content set picks the story level for an index, folds accented text into
 * typed variants, and keeps its list of word variants. The level order comes through the static
 * LevelOrderSource, which the constructor points at a field of the test instance and Dispose
 * points back at the remote configuration. Order tests set that field, build a small story with
 * levels named L0, L1 and so on, and compare the sentences served. Variant tests build sets with
 * their own folding table and compare the exact lists produced.
 */
using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;

namespace Game.Tests.Rules.Content;

public sealed class LanguageResourceTests : IDisposable
{
    /// <summary>
    /// The lambda installed by the constructor reads this field on each call, so a test may set it
    /// after construction and before asking for a level.
    /// </summary>
    private string? _order;

    public LanguageResourceTests() => LanguageResource.LevelOrderSource = _ => _order;

    /// <summary>
    /// LevelOrderSource is static and outlives this instance. Without the reset, later tests would
    /// still read their level order from here.
    /// </summary>
    public void Dispose() => LanguageResource.LevelOrderSource = language => RemoteConfigManager.Instance.GetLevelData(language);

    private static LanguageResource Story(int count)
    {
        var set = new LanguageResource();
        for (int i = 0; i < count; i++) set.chapterLevels.Add(Trees.Level($"L{i}", "A"));
        return set;
    }

    private static string[] Served(LanguageResource set, int levels) =>
        Enumerable.Range(0, levels).Select(i => set.GetChapterLevel(i).sentence).ToArray();

    [Fact]
    public void The_served_order_maps_level_indexes_onto_the_story_list()
    {
        // Each number is a story index. Level 3 is past the three entries, so it wraps to entry 0,
        // which names L2.
        _order = "2-0-1";
        Assert.Equal(["L2", "L0", "L1", "L2"], Served(Story(3), 4));
    }

    [Fact]
    public void A_short_order_wraps_within_itself()
    {
        // Wrapping uses the length of the order, not of the story: 3 modulo 2 is entry 1, which
        // holds 0, so L0 is served although five levels exist.
        _order = "1-0";
        Assert.Equal("L0", Story(5).GetChapterLevel(3).sentence);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("0-1-2-3-4")]
    public void Without_a_served_order_levels_play_in_authoring_order(string? order)
    {
        _order = order;
        Assert.Equal(["L0", "L1", "L2", "L3", "L4", "L0"], Served(Story(5), 6));
    }

    /// <summary>
    /// An order is rejected as a whole, not entry by entry. The cases are an empty part between or
    /// before dashes, a part that is no number, and index 9 in a story of three.
    /// </summary>
    [Theory]
    [InlineData("0-1--2")]
    [InlineData("0-x-2")]
    [InlineData("0-1-9")]
    [InlineData("0--1")]
    [InlineData("-1")]
    public void An_order_that_cannot_be_read_falls_back_to_authoring_order_with_a_log_line(string order)
    {
        _order = order;
        using var log = new LogCapture();
        Assert.Equal(["L0", "L1", "L2", "L0"], Served(Story(3), 4));
        Assert.True(log.Contains("authoring order is used"));
    }

    [Fact]
    public void The_identity_order_text_lists_every_story_level()
    {
        Assert.Equal("0-1-2-3", Story(4).ChapterLevelString);
        Assert.Equal("", Story(0).ChapterLevelString);
    }

    private static LanguageResource Folding(Language language) => new()
    {
        language = language,
        symbols = ['’', '\''],
        likeCharacters =
        [
            new LikeCharacter { baseCharacter = 'A', likeCharacters = ['À', 'Á', 'Â', 'Ã', 'Ä'] },
            new LikeCharacter { baseCharacter = 'E', likeCharacters = ['É', 'È'] },
            new LikeCharacter { baseCharacter = 'I', likeCharacters = ['Í'] },
            new LikeCharacter { baseCharacter = 'O', likeCharacters = ['Ö', 'Ó'] },
            new LikeCharacter { baseCharacter = 'U', likeCharacters = ['Ü'] },
            new LikeCharacter { baseCharacter = 'C', likeCharacters = ['Ç'] },
        ],
    };

    /// <summary>
    /// A hyphen becomes a space and the curly apostrophe a straight one. Some letters stay despite
    /// the table: Ä in German, Ç in Turkish and Portuguese. Others still fold there, so
    /// KÄSE-BRÖTCHEN gives KÄSE BROTCHEN.
    /// </summary>
    [Theory]
    [InlineData(Language.French, "ÇA VA-ÉTÉ", "CA VA ETE")]
    [InlineData(Language.German, "KÄSE-BRÖTCHEN", "KÄSE BROTCHEN")]
    [InlineData(Language.German, "ÀÁ", "AA")]
    [InlineData(Language.Turkish, "ÇİÇEK ÜZÜM", "ÇİÇEK UZUM")]
    [InlineData(Language.Portuguese, "MAÇÃ", "MAÇA")]
    [InlineData(Language.Spanish, "L’ÁRBOL", "L'ARBOL")]
    public void Variant_folding_by_language(Language language, string text, string folded) =>
        Assert.Equal(folded, Folding(language).GenerateVariant(text));

    [Fact]
    public void Generated_variants_cover_single_letter_words_elisions_and_folds()
    {
        var set = Folding(Language.French);
        // The answers cover a plain fold, a single-letter word that is dropped, and an elision
        // that yields two variants, the one without its article first. CHAT changes in no way, so
        // it gets no entry even when listed twice, leaving three entries.
        set.chapterLevels = [Trees.Level("q", "PAIN ET CAFÉ", "SEL Y POIVRE", "L’ÉTÉ", "CHAT", "CHAT")];
        set.GenerateVariants();

        Assert.Equal(["PAIN ET CAFE"], set.FindVariants("PAIN ET CAFÉ")!.variants);
        Assert.Equal(["SEL POIVRE"], set.FindVariants("SEL Y POIVRE")!.variants);
        Assert.Equal(["ETE", "L'ETE"], set.FindVariants("L’ÉTÉ")!.variants);
        Assert.Null(set.FindVariants("CHAT"));
        Assert.Equal(3, set.wordVariants.Count);
    }

    [Fact]
    public void Added_variants_join_the_entry_of_their_word_and_sorting_is_by_word()
    {
        var set = new LanguageResource { wordVariants = [new WordVariant { word = "TV", variants = ["TELLY"] }] };
        // The word already has an entry, so only TELEVISION is appended: the empty text and the
        // repeated TELLY are skipped.
        set.newVariant = new WordVariant { word = "TV", variants = ["TELEVISION", "", "TELLY"] };
        set.AddVariant();
        set.newVariant = new WordVariant { word = "BIKE", variants = ["BICYCLE"] };
        set.AddVariant();
        set.SortVariants();

        Assert.Equal(["BIKE", "TV"], set.wordVariants.Select(v => v.word));
        Assert.Equal(["TELLY", "TELEVISION"], set.FindVariants("TV")!.variants);
    }

    [Fact]
    public void Extra_words_lose_one_space_at_each_end()
    {
        // One space at most is trimmed per side, so "d  " keeps one trailing space and "  e" one
        // leading space. Null gives an empty result, not an exception.
        Assert.Equal(["a", "b", "c", "d ", " e"], LanguageResource.SplitExtraWords(" a,b , c ,d  ,  e"));
        Assert.Empty(LanguageResource.SplitExtraWords(null));
    }

    [Fact]
    public void Look_alikes_of_an_unknown_base_letter_are_an_error() =>
        Assert.Throws<KeyNotFoundException>(() => new LanguageResource().GetLikeCharacter('A'));
}
