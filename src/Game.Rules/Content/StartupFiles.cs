using System.Collections.Concurrent;
using Kiln;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>
/// Files the scene's build reads (the levels of every language, the story and avatar lists, the sounds' list and
/// headers, the notice texts), read on a worker thread while the window opens and the splash draws. Each result is
/// taken once by the code that would read it; without <see cref="Begin"/> (tests, tools) that code reads as before.
/// </summary>
public static class StartupFiles
{
    private static readonly ConcurrentDictionary<string, Lazy<object?>> Pending = new();

    public static string LevelsKey(string root) => "levels:" + root;
    public static string StoryKey(string root) => "story:" + root;
    public static string AvatarsKey(string root) => "avatars:" + root;
    public static string SoundsKey(string manifest) => "sounds:" + manifest;
    public static string NoticesKey(string path) => "notices:" + path;

    /// <summary>Starts reading the files of the shipped content, and the game's own files it hands in (the sounds and
    /// the notice texts, which the rules know nothing of).</summary>
    public static void Begin(params (string Key, Func<object?> Read)[] more)
    {
        string root = ContentLoader.DefaultRoot;
        Add(LevelsKey(root), () => ContentLoader.LoadAll(root, keepImportTexts: false));
        Add(StoryKey(root), () => ContentLoader.ReadStoryTemplate(root));
        Add(AvatarsKey(root), () => ContentLoader.ReadAvatars(root));
        foreach (var (key, read) in more) Add(key, read);
        var reads = Pending.Values.ToArray();
        Task.Run(() =>
        {
            foreach (var read in reads) _ = read.Value;
        });
    }

    private static void Add(string key, Func<object?> read) =>
        Pending.TryAdd(key, new Lazy<object?>(read, LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>The preloaded result for <paramref name="key"/> (waiting for it if it is still being read), else what
    /// <paramref name="read"/> reads now.</summary>
    public static T Take<T>(string key, Func<T> read)
    {
        if (!Pending.TryRemove(key, out var pending)) return read();
        try
        {
            return (T)pending.Value!;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Reading {key} ahead");
        }
        return read();
    }
}
