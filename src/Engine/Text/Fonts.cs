namespace Kiln.Text;

/// <summary>The process-wide default family, located once on first use.</summary>
public static class Fonts
{
    private static readonly object Gate = new();
    private static FontFamily? _default;
    private static FontNotFoundException? _failure;
    private static Func<FontLocator> _locator = static () => new FontLocator();

    /// <summary>Makes the locator the default family is found with (tests pretend fonts are missing); setting it
    /// forgets the family located so far.</summary>
    public static Func<FontLocator> Locator
    {
        get { lock (Gate) return _locator; }
        set
        {
            lock (Gate)
            {
                _locator = value;
                _default = null;
                _failure = null;
            }
        }
    }

    /// <summary>The default family; throws <see cref="FontNotFoundException"/> (every time) when none is usable.
    /// Setting it replaces the located family.</summary>
    public static FontFamily Default
    {
        get
        {
            lock (Gate)
            {
                if (_default != null) return _default;
                if (_failure != null) throw _failure;
                var locator = _locator();
                try
                {
                    _default = locator.Locate();
                }
                catch (FontNotFoundException e)
                {
                    _failure = e;
                    throw;
                }
                foreach (var problem in locator.Problems) Log.Debug($"Fonts: {problem}");
                Log.Info($"Fonts: drawing text with {_default.Name} ({_default.GetFace(FontStyle.Regular).Path})");
                return _default;
            }
        }
        set
        {
            lock (Gate)
            {
                _default = value;
                _failure = null;
            }
        }
    }

    /// <summary>The default family, or null (without throwing) when there is none.</summary>
    public static FontFamily? TryGetDefault()
    {
        try { return Default; }
        catch (FontNotFoundException) { return null; }
    }
}
