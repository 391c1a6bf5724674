using Kiln;
using Kiln.Audio;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Content;

namespace Orvel.Wordmoot.UI.Audio;

/// <summary>
/// Reads the sound manifest: a JSON object from each sound name to its clip files (relative to the manifest's
/// folder). A damaged manifest, an unknown name or a missing file is logged and left out.
/// </summary>
public static class SoundCatalogue
{
    public const string ManifestFile = "sounds.json";

    /// <summary>content/audio/sounds.json beside the executable.</summary>
    public static string DefaultManifestPath => Path.Combine(ContentLoader.DefaultRoot, "audio", ManifestFile);

    public static List<SoundManager.SoundClip> Load(string manifestPath)
    {
        var result = new List<SoundManager.SoundClip>();
        Dictionary<string, List<string>>? manifest;
        try
        {
            manifest = JsonConvert.DeserializeObject<Dictionary<string, List<string>>>(File.ReadAllText(manifestPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"SoundCatalogue --> Load() --> {manifestPath}: {e.Message}; playing no sounds");
            return result;
        }
        if (manifest == null) return result;

        string folder = Path.GetDirectoryName(Path.GetFullPath(manifestPath)) ?? ".";
        foreach (var (name, files) in manifest)
        {
            if (!Enum.TryParse<SoundType>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type))
            {
                Log.Warning($"SoundCatalogue --> Load() --> unknown sound '{name}' in {manifestPath}");
                continue;
            }
            var entry = new SoundManager.SoundClip { soundType = type };
            foreach (var file in files ?? new List<string>())
            {
                if (string.IsNullOrWhiteSpace(file)) continue;
                var clip = AudioClip.Load(Path.Combine(folder, file));
                if (clip != null) entry.clips.Add(clip);
            }
            result.Add(entry);
        }
        return result;
    }

    /// <summary>The first clip listed for a sound, or null.</summary>
    public static AudioClip? FirstClip(List<SoundManager.SoundClip> catalogue, SoundType type)
    {
        foreach (var entry in catalogue)
            if (entry.soundType == type) return entry.clips.Count > 0 ? entry.clips[0] : null;
        return null;
    }
}
