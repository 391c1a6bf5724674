namespace Kiln.Text;

/// <summary>
/// Chooses the game's font family: the first of <see cref="PreferredFamilies"/> whose regular face is installed,
/// loads and carries every character of <see cref="LanguageCharacters"/>. Later families serve characters the
/// chosen one lacks. The query is replaceable so tests can pretend fonts are missing.
/// </summary>
public sealed class FontLocator
{
    public static IReadOnlyList<string> PreferredFamilies { get; } = ["Lato", "DejaVu Sans"];

    // Where Debian installs them, for machines without fontconfig.
    private static readonly Dictionary<(string Family, FontStyle Style), string> KnownFiles = new()
    {
        [("Lato", FontStyle.Regular)] = "/usr/share/fonts/truetype/lato/Lato-Regular.ttf",
        [("Lato", FontStyle.Bold)] = "/usr/share/fonts/truetype/lato/Lato-Bold.ttf",
        [("Lato", FontStyle.Black)] = "/usr/share/fonts/truetype/lato/Lato-Black.ttf",
        [("DejaVu Sans", FontStyle.Regular)] = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        [("DejaVu Sans", FontStyle.Bold)] = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    };

    private readonly Func<string, FontStyle, FontMatch?> _query;
    private readonly IReadOnlyList<string> _families;
    private readonly Dictionary<string, FontFace> _loaded = new(StringComparer.Ordinal);

    /// <summary>Problems met while locating, one line each (missing faces, damaged files, missing letters).</summary>
    public List<string> Problems { get; } = new();

    public FontLocator(Func<string, FontStyle, FontMatch?>? query = null, IReadOnlyList<string>? families = null)
    {
        _query = query ?? DefaultQuery;
        _families = families ?? PreferredFamilies;
    }

    /// <summary>fontconfig's answer, or the usual Debian path when fontconfig is not installed.</summary>
    public static FontMatch? DefaultQuery(string family, FontStyle style) =>
        FontConfig.Match(family, style)
        ?? (KnownFiles.TryGetValue((family, style), out var path) && File.Exists(path)
            ? new FontMatch(path, [family], FontConfig.WeightOf(style))
            : null);

    /// <summary>The family to draw with; throws <see cref="FontNotFoundException"/> when none can be used.</summary>
    public FontFamily Locate()
    {
        for (int i = 0; i < _families.Count; i++)
        {
            var family = TryLoadFamily(_families[i], requireCoverage: true, fallbackFrom: i + 1);
            if (family != null) return family;
        }
        throw new FontNotFoundException(
            $"No usable font for the game's text (tried {string.Join(", ", _families)}). " +
            "Install Lato, for example with 'sudo apt-get install fonts-lato' (or fonts-dejavu-core). " +
            "Details: " + string.Join("; ", Problems));
    }

    private FontFamily? TryLoadFamily(string name, bool requireCoverage, int fallbackFrom)
    {
        // Each answer is a process of its own: the three are asked at once rather than one after another.
        var boldMatch = Task.Run(() => _query(name, FontStyle.Bold));
        var blackMatch = Task.Run(() => _query(name, FontStyle.Black));
        var regular = LoadFace(_query(name, FontStyle.Regular), name, FontStyle.Regular, requireCoverage);
        if (regular == null) return null;
        var bold = LoadFace(boldMatch.GetAwaiter().GetResult(), name, FontStyle.Bold, requireCoverage) ?? regular;
        var black = LoadFace(blackMatch.GetAwaiter().GetResult(), name, FontStyle.Black, requireCoverage) ?? bold;
        Func<FontFamily?>? fallback = fallbackFrom < _families.Count ? () => LoadFallback(fallbackFrom) : null;
        return new FontFamily(name, regular, bold, black, fallback);
    }

    private FontFamily? LoadFallback(int from)
    {
        for (int i = from; i < _families.Count; i++)
        {
            // Only single characters come from here, so partial coverage is fine.
            var family = TryLoadFamily(_families[i], requireCoverage: false, fallbackFrom: _families.Count);
            if (family != null) return family;
        }
        return null;
    }

    private FontFace? LoadFace(FontMatch? match, string family, FontStyle style, bool requireCoverage)
    {
        if (match == null || !match.Families.Any(f => string.Equals(f, family, StringComparison.OrdinalIgnoreCase)))
        {
            Problems.Add($"{family} {style}: not installed");
            return null;
        }
        if (!_loaded.TryGetValue(match.File, out var face))
        {
            try
            {
                face = FontFace.Load(match.File, family, style);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Problems.Add($"{match.File}: {e.Message}");
                return null;
            }
            _loaded[match.File] = face;
        }
        if (requireCoverage)
        {
            var missing = LanguageCharacters.MissingFrom(face);
            if (missing.Count > 0)
            {
                Problems.Add($"{match.File} lacks {missing.Count} needed characters, e.g. " +
                             string.Concat(missing.Take(8).Select(char.ConvertFromUtf32)));
                return null;
            }
        }
        return face;
    }
}
