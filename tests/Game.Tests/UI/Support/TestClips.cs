using System.Text;
using Kiln.Audio;
using Orvel.Wordmoot.UI.Audio;

namespace Game.Tests.UI.Support;

/// <summary>
/// Silent WAV clips in a temporary folder: every sound type gets one clip named "TYPE_0" of 0.1 s, except the ones
/// given their own lengths and counts. Clip names carry the type, so recorded plays can be counted per type.
/// </summary>
internal sealed class TestClips : IDisposable
{
    public string Folder { get; }
    public string ManifestPath => Path.Combine(Folder, SoundCatalogue.ManifestFile);

    private readonly Dictionary<SoundType, float[]> _lengths = new();

    public TestClips()
    {
        Folder = Path.Combine(Path.GetTempPath(), "wordmoot-clips-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var type in Enum.GetValues<SoundType>()) _lengths[type] = [0.1f];
        WriteAll();
    }

    /// <summary>Gives a type its own clips (one per length) and rewrites the manifest.</summary>
    public void Set(SoundType type, params float[] lengths)
    {
        _lengths[type] = lengths;
        WriteAll();
    }

    public List<SoundManager.SoundClip> Catalogue() => SoundCatalogue.Load(ManifestPath);

    private void WriteAll()
    {
        var manifest = new StringBuilder("{");
        bool first = true;
        foreach (var (type, lengths) in _lengths)
        {
            var files = new List<string>();
            for (int i = 0; i < lengths.Length; i++)
            {
                string file = $"{type}_{i}.wav";
                WriteWav(Path.Combine(Folder, file), lengths[i]);
                files.Add($"\"{file}\"");
            }
            manifest.Append(first ? "" : ",").Append($"\"{type}\":[{string.Join(",", files)}]");
            first = false;
        }
        File.WriteAllText(ManifestPath, manifest.Append('}').ToString());
    }

    /// <summary>Mono 16-bit PCM at 8 kHz, all zeros.</summary>
    public static void WriteWav(string path, float seconds)
    {
        const int rate = 8000;
        int samples = (int)Math.Round(seconds * rate);
        int dataBytes = samples * 2;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8.ToArray());
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
