using Newtonsoft.Json.Linq;

namespace OrvelStudio.OrvelLibs.Utilities;

/// <summary>
/// Build settings of the game: a <c>settings.json</c> object beside the executable, each value overridable by an
/// environment variable. Secrets and addresses live here rather than in code.
/// </summary>
public static class AppSettings
{
    public const string FileName = "settings.json";

    private static readonly object Gate = new();
    private static JObject? s_file;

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
                Kiln.Log.Warning($"AppSettings --> File() --> {path} is not a JSON object, built-in settings used: {e.Message}");
            }
            return s_file;
        }
    }
}
