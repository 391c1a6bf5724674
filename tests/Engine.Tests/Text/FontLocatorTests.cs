/*
 * Checks how a font family is chosen, how its faces cover weights and characters, and how a face
 * measures and draws from its file. The locator takes a lookup function, so most choice tests pass
 * a small made-up database, while others ask the machine's own fontconfig. Lato is preferred and
 * DejaVu Sans is the fallback; reasons for passing over a font collect in Problems. Drawing tests
 * compare a face's glyph with one that raylib makes from the whole file. Tests that damage, delete
 * or replace a font work on files in a temporary folder.
 */
using Kiln.Text;

namespace Engine.Tests.Text;

public class FontLocatorTests : IDisposable
{
    /// <summary>
    /// Both folders have to exist on the machine with these fonts in them, as the tests load faces
    /// from them directly.
    /// </summary>
    private const string LatoDir = "/usr/share/fonts/truetype/lato/";
    private const string DejaVuDir = "/usr/share/fonts/truetype/dejavu/";
    private readonly string _dir = Directory.CreateTempSubdirectory("kiln-fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A font database that only knows the given files.</summary>
    private static Func<string, FontStyle, FontMatch?> Database(Dictionary<(string, FontStyle), string> files) =>
        (family, style) => files.TryGetValue((family, style), out var file) ? new FontMatch(file, [family], 80) : null;

    [Fact]
    public void FontconfigFindsLatoWithEveryWeightAndEveryLanguageLetter()
    {
        // Without an argument the locator asks the real fontconfig, so Lato must be installed for
        // this test.
        var family = new FontLocator().Locate();
        Assert.Equal("Lato", family.Name);
        Assert.EndsWith("Lato-Black.ttf", family.GetFace(FontStyle.Black).Path);
        Assert.EndsWith("Lato-Bold.ttf", family.GetFace(FontStyle.Bold).Path);
        Assert.EndsWith("Lato-Regular.ttf", family.GetFace(FontStyle.Regular).Path);
        foreach (var style in Enum.GetValues<FontStyle>())
            Assert.Empty(LanguageCharacters.MissingFrom(family.GetFace(style)));
        // Checks the list itself: if these letters were missing from it, the empty results above
        // would say nothing about them.
        foreach (var c in "éèêàçüöäßğşıİñõã¿¡œ«»…“”’–—")
            Assert.Contains((int)c, LanguageCharacters.Codepoints);
    }

    [Fact]
    public void WithoutLatoDejaVuSansIsChosenAndMissingWeightsUseTheNearest()
    {
        var locator = new FontLocator(Database(new()
        {
            [("DejaVu Sans", FontStyle.Regular)] = DejaVuDir + "DejaVuSans.ttf",
            [("DejaVu Sans", FontStyle.Bold)] = DejaVuDir + "DejaVuSans-Bold.ttf",
        }));
        var family = locator.Locate();
        Assert.Equal("DejaVu Sans", family.Name);
        // The database has no Black, so Bold, the nearest weight it knows, is used in its place.
        Assert.EndsWith("DejaVuSans-Bold.ttf", family.GetFace(FontStyle.Black).Path);
        Assert.Contains(locator.Problems, p => p.StartsWith("Lato Regular"));
    }

    [Fact]
    public void ADamagedOrIncompleteLatoFallsBack()
    {
        var damaged = Path.Combine(_dir, "Lato-Regular.ttf");
        // Nine bytes cannot hold a font, so loading fails although the database names the file and
        // it exists.
        File.WriteAllBytes(damaged, new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3 });
        var locator = new FontLocator(Database(new()
        {
            [("Lato", FontStyle.Regular)] = damaged,
            [("DejaVu Sans", FontStyle.Regular)] = DejaVuDir + "DejaVuSans.ttf",
        }));
        Assert.Equal("DejaVu Sans", locator.Locate().Name);
        Assert.Contains(locator.Problems, p => p.Contains(damaged));

        // A face without the Turkish and French letters is not usable either (math font: no ğ).
        var incomplete = new FontLocator(Database(new()
        {
            [("Lato", FontStyle.Regular)] = DejaVuDir + "DejaVuMathTeXGyre.ttf",
            [("DejaVu Sans", FontStyle.Regular)] = DejaVuDir + "DejaVuSans.ttf",
        }));
        Assert.Equal("DejaVu Sans", incomplete.Locate().Name);
        Assert.Contains(incomplete.Problems, p => p.Contains("lacks"));
    }

    [Fact]
    public void AnAnswerForAnotherFamilyIsNotTakenForLato()
    {
        // fontconfig always answers something; DejaVu returned for "Lato" must not count as Lato.
        var locator = new FontLocator((family, style) => new FontMatch(DejaVuDir + "DejaVuSans.ttf", ["DejaVu Sans"], 80));
        // The same answer is refused for Lato and accepted for DejaVu Sans, because the families
        // in the match are compared with the one asked for.
        Assert.Equal("DejaVu Sans", locator.Locate().Name);
    }

    [Fact]
    public void NoUsableFontStopsWithAMessageSayingWhatToInstall()
    {
        // The lookup finds nothing for any family, so no candidate is left. The message has to
        // carry both the package to install and the reason for the refusal.
        var e = Assert.Throws<FontNotFoundException>(() => new FontLocator((_, _) => null).Locate());
        Assert.Contains("fonts-lato", e.Message);
        Assert.Contains("Lato Regular: not installed", e.Message);
    }

    [Fact]
    public void CharactersTheFamilyLacksComeFromTheFallback()
    {
        var family = new FontLocator(Database(new()
        {
            [("Lato", FontStyle.Regular)] = LatoDir + "Lato-Regular.ttf",
            [("DejaVu Sans", FontStyle.Regular)] = DejaVuDir + "DejaVuSans.ttf",
        })).Locate();
        // The choice is made per character: this Armenian letter comes from DejaVu Sans, while ğ
        // in the same family still comes from Lato.
        const int armenianAyb = 0x0531;
        Assert.False(family.GetFace(FontStyle.Regular).HasGlyph(armenianAyb));
        Assert.Equal("DejaVu Sans", family.FaceFor(FontStyle.Regular, armenianAyb).Family);
        Assert.Equal("Lato", family.FaceFor(FontStyle.Regular, 'ğ').Family);
    }

    [Fact]
    public void FontconfigLookupsAtOnceEachGetTheirOwnAnswer()
    {
        // The answers are read from the pipes' descriptors on workers: a read that outlived its process's
        // descriptor could read another lookup's pipe once the number is reused.
        var styles = Enumerable.Range(0, 24).Select(i => i % 2 == 0 ? FontStyle.Black : FontStyle.Regular).ToArray();
        var answers = new FontMatch?[styles.Length];
        // Even indices ask for Black and odd ones for Regular, so an answer that reached the wrong
        // lookup can show up as the wrong file. A worker writes to its own index alone, so the
        // array needs no lock.
        Parallel.For(0, styles.Length, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i => answers[i] = FontConfig.Match("Lato", styles[i]));
        for (int i = 0; i < styles.Length; i++)
        {
            Assert.NotNull(answers[i]);
            Assert.EndsWith(styles[i] == FontStyle.Black ? "Lato-Black.ttf" : "Lato-Regular.ttf", answers[i]!.File);
            Assert.Contains("Lato", answers[i]!.Families);
        }
    }

    [Fact]
    public void FontconfigAnswersAreRead()
    {
        // An answer has three lines: the file, the family names separated by commas, and the
        // weight. An empty answer means no match and gives null.
        var m = FontConfig.ParseAnswer("/x/Lato-Black.ttf\nLato,Lato Black\n210\n");
        Assert.NotNull(m);
        Assert.Equal("/x/Lato-Black.ttf", m.File);
        Assert.Equal(new[] { "Lato", "Lato Black" }, m.Families);
        Assert.Equal(210, m.Weight);
        Assert.Null(FontConfig.ParseAnswer(""));
    }

    [Theory]
    [InlineData("Lato-Bold.ttf", 'A')]
    [InlineData("Lato-Black.ttf", 'g')]
    [InlineData("Lato-Regular.ttf", 'é')]
    public void AFaceHoldsItsFileFromItsFirstGlyphOnAndDrawsItAsTheWholeFileDoes(string file, char letter)
    {
        var face = FontFace.Load(LatoDir + file, "Lato", FontStyle.Bold);
        // Measured before anything is drawn, because the first rasterised glyph is what makes the
        // face hold its file.
        Assert.True(face.Advance(letter) > 0);
        Assert.False(face.HoldsFile, "metrics alone keep no copy of the file");

        var glyph = GlyphRasterizer.Rasterize(face, 64, letter);
        Assert.True(face.HoldsFile);
        var expected = RasterizeFromFile(LatoDir + file, 64, letter);
        Assert.Equal((expected.Width, expected.Height), (glyph.Width, glyph.Height));
        Assert.Equal(expected.Coverage, glyph.Coverage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFaceWhoseFileWentAwayOrWasEmptiedDrawsBlankGlyphsAndKeepsItsMetrics(bool emptied)
    {
        var copy = Path.Combine(_dir, "Lato-Bold.ttf");
        File.Copy(LatoDir + "Lato-Bold.ttf", copy);
        var face = FontFace.Load(copy, "Lato", FontStyle.Bold);
        if (emptied) File.WriteAllBytes(copy, []);
        else File.Delete(copy);
        // Nothing was drawn before the file went away, so the face has no bytes to draw from and
        // answers with a glyph of width 0 instead of throwing. The advance still works because the
        // metrics were read at loading.
        Assert.Equal(0, GlyphRasterizer.Rasterize(face, 64, 'A').Width);
        Assert.False(face.HoldsFile);
        Assert.True(face.Advance('A') > 0);
    }

    [Fact]
    public void AFaceKeepsDrawingItsOwnFileWhenAnUpdateReplacesItOnDisk()
    {
        var copy = Path.Combine(_dir, "Lato-Bold.ttf");
        File.Copy(LatoDir + "Lato-Bold.ttf", copy);
        var face = FontFace.Load(copy, "Lato", FontStyle.Bold);
        // This draw has to come before the replacement, since it makes the face take hold of the
        // Bold file.
        Assert.True(GlyphRasterizer.Rasterize(face, 64, 'A').Width > 0);

        // As a package update does: the new file is written beside the old and renamed over it.
        var update = Path.Combine(_dir, "update.ttf");
        File.Copy(LatoDir + "Lato-Black.ttf", update);
        File.Move(update, copy, overwrite: true);

        // Another letter than before, so the result cannot be the glyph drawn earlier. It must
        // match Bold, although the path now leads to Black.
        var glyph = GlyphRasterizer.Rasterize(face, 64, 'g');
        var expected = RasterizeFromFile(LatoDir + "Lato-Bold.ttf", 64, 'g');
        Assert.Equal((expected.Width, expected.Height), (glyph.Width, glyph.Height));
        Assert.Equal(expected.Coverage, glyph.Coverage);
    }

    /// <summary>The rasteriser's answer for the file read whole, apart from any face.</summary>
    private static unsafe (int Width, int Height, byte[] Coverage) RasterizeFromFile(string path, int pixelHeight, int codepoint)
    {
        var data = File.ReadAllBytes(path);
        int cp = codepoint;
        // Pinned so that the garbage collector cannot move the bytes while raylib reads them
        // through the pointer.
        fixed (byte* p = data)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(p, data.Length, pixelHeight, &cp, 1, Raylib_cs.FontType.Default);
            try
            {
                var image = glyphs[0].Image;
                // Coverage is one byte per pixel, width times height. It is copied into a managed
                // array here, before the finally block frees raylib's memory.
                return (image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray());
            }
            finally
            {
                Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
            }
        }
    }

    [Fact]
    public void MetricsComeFromTheFontTables()
    {
        var face = FontFace.Load(LatoDir + "Lato-Bold.ttf", "Lato", FontStyle.Bold);
        // Font units are divided by the 2000 units of the em, so the ascent is 0.987 and the
        // descent 0.213, compared to four decimals. The descent is positive.
        Assert.Equal(1974f / 2000f, face.Ascent, 4);
        Assert.Equal(426f / 2000f, face.Descent, 4);
        Assert.True(face.Advance('W') > face.Advance('i'));
        Assert.True(face.Advance('M') > 0.5f && face.Advance('M') < 1f);
        Assert.True(face.Kerning('A', 'V') < 0, "Lato kerns A-V");
        Assert.Equal(0f, face.Kerning('x', 'x'));
        Assert.Equal(8326, face.File.KerningPairCount); // every pair of its kerning table
        // Glyph index 0 is the font's "missing glyph", so it marks a character without a shape of
        // its own.
        Assert.Equal(0, face.GlyphIndex(0x4E00)); // a character it lacks
        Assert.True(face.UnderlineThickness > 0 && face.UnderlineOffset > 0);
    }
}
