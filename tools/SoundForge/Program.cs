/*
 * Renders the sound effect variants and the music theme to WAV files, then writes sounds.json,
 * which maps each sound type to paths relative to the audio folder. The manifest fills up as the
 * files are written, so it is serialised last. FindRepoRoot is consulted only when no content
 * folder is given.
 */
using System.Text.Json;
using SoundForge;

// Makes every sound the game ships: `dotnet run --project tools/SoundForge [content folder]`.
// Output is deterministic, so running it again gives the same files.
var content = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "content");
var audio = Path.Combine(content, "audio");
var manifest = new SortedDictionary<string, List<string>>();

foreach (var (type, variants) in Effects.All())
{
    var files = new List<string>();
    for (int i = 0; i < variants.Length; i++)
    {
        // A single variant gets a plain name, x.wav; two variants become x_1.wav and x_2.wav,
        // numbered from one.
        var name = variants.Length == 1 ? $"{type.ToLowerInvariant()}.wav" : $"{type.ToLowerInvariant()}_{i + 1}.wav";
        Wav.Write(Path.Combine(audio, "sfx", name), variants[i].Samples, variants[i].SampleRate);
        files.Add($"sfx/{name}");
    }
    manifest[type] = files;
}

var music = Music.Render();
Wav.Write(Path.Combine(audio, "music", "wordmoot_theme.wav"), music.Samples, music.SampleRate);
manifest["MUSIC_WORDMOOT"] = ["music/wordmoot_theme.wav"];

File.WriteAllText(Path.Combine(audio, "sounds.json"),
    JsonSerializer.Serialize(manifest, new JsonSerializerOptions { WriteIndented = true }) + "\n");
Console.WriteLine($"Wrote {manifest.Count} sound types to {audio}");

static string FindRepoRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Wordmoot.slnx"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
