using Newtonsoft.Json.Linq;

namespace Orvel.Wordmoot.Rules.Config;

/// <summary>
/// Build settings of the game: a <c>settings.json</c> object beside the executable, each value overridable by an
/// environment variable. Secrets and addresses live here rather than in code.
/// </summary>
public static class AppSettings
{
    public const string FileName = "settings.json";

    private static readonly object Gate = new();
    private static JObject? s_file;
    private static readonly HashSet<(string, string)> s_refused = new();

    /// <summary>The settings file in use; tests point it elsewhere. Null means the one beside the executable.</summary>
    public static string? FilePath
    {
        get;
        set
        {
            lock (Gate)
            {
                field = value;
                s_file = null;
                s_refused.Clear();
            }
        }
    }

    /// <summary>The environment variable's value, else the file's member, else <paramref name="defaultValue"/>.</summary>
    public static string Get(string name, string environmentVariable, string defaultValue)
    {
        var env = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrEmpty(env)) return env;
        var token = File()[name];
        return token is { Type: not JTokenType.Null } ? token.ToString() : defaultValue;
    }

    /// <summary>
    /// <see cref="Get"/> for a setting the window's opening waits for: a string member of a plain file is read off its
    /// bytes without the JSON library (<see cref="EarlySettingReader"/>); any other file or value goes the way of
    /// <see cref="Get"/>, so the answer is always the same.
    /// </summary>
    public static string GetEarly(string name, string environmentVariable, string defaultValue)
    {
        var env = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrEmpty(env)) return env;
        string path;
        lock (Gate)
        {
            if (s_file != null) return Get(name, environmentVariable, defaultValue);
            path = FilePath ?? Path.Combine(AppContext.BaseDirectory, FileName);
        }
        byte[] bytes;
        try
        {
            bytes = System.IO.File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Get(name, environmentVariable, defaultValue);
        }
        return EarlySettingReader.TryRead(bytes, name, out var value) ? value ?? defaultValue : Get(name, environmentVariable, defaultValue);
    }

    /// <summary>
    /// <see cref="Get"/>, checked: when <paramref name="problem"/> finds something wrong with the value, one line
    /// names the setting and the value (once per value in a run) and <paramref name="defaultValue"/> stands.
    /// </summary>
    public static string GetChecked(string name, string environmentVariable, string defaultValue, Func<string, string?> problem)
    {
        var value = Get(name, environmentVariable, defaultValue);
        if (value == defaultValue || problem(value) is not { } wrong) return value;
        bool first;
        lock (Gate) first = s_refused.Add((name, value));
        if (first)
            Kiln.Log.Error($"AppSettings --> \"{name}\" ({environmentVariable}) --> '{Shorten(value)}' {wrong}; the default '{defaultValue}' stands");
        return defaultValue;
    }

    /// <summary>Empty, or an absolute http or https address.</summary>
    public static string? NotAnAddress(string value) =>
        value.Length == 0 || (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            ? null : "is not an http or https address";

    /// <summary>A number of seconds above 0 and at most <paramref name="max"/>.</summary>
    public static Func<string, string?> NotSeconds(double max) => value =>
        double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)
        && double.IsFinite(s) && s > 0 && s <= max ? null : $"is not a time limit above 0 and up to {max} seconds";

    private static string Shorten(string value) => value.Length <= 80 ? value : value[..80] + "…";

    private static JObject File()
    {
        lock (Gate)
        {
            if (s_file != null) return s_file;
            var path = FilePath ?? Path.Combine(AppContext.BaseDirectory, FileName);
            s_file = new JObject();
            if (!System.IO.File.Exists(path)) return s_file;
            try
            {
                s_file = JObject.Parse(System.IO.File.ReadAllText(path));
            }
            catch (Exception e)
            {
                // The built-in settings are the shipped offline ones; only the pass phrase is missing then.
                Kiln.Log.Error($"AppSettings --> {path} is not a JSON object ({Shorten(e.Message.ReplaceLineEndings(" "))}); " +
                               "playing offline on the built-in settings");
            }
            return s_file;
        }
    }
}
