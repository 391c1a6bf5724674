using Newtonsoft.Json;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>The scheduled notices kept in the data folder, one JSON file each, named by the notice's id.</summary>
public static class NoticeStore
{
    public const string FolderName = "notices";

    /// <summary>Ids are short and plain: letters, digits and dashes, so one always names a file in the folder.</summary>
    public static bool IsPlainId(string id) => id.Length is > 0 and <= 40 && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    public static void Write(string dataFolder, ScheduledNotice notice)
    {
        if (!IsPlainId(notice.Id)) throw new ArgumentException($"'{notice.Id}' is no notice id", nameof(notice));
        string folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        DesktopNotifications.WriteAtomically(Path.Combine(folder, notice.Id + ".json"), JsonConvert.SerializeObject(notice, Formatting.Indented));
    }

    /// <summary>True when a notice of that id is stored, readable or not.</summary>
    public static bool IsStored(string dataFolder, string id) =>
        IsPlainId(id) && File.Exists(Path.Combine(dataFolder, FolderName, id + ".json"));

    /// <summary>The stored notice, or null when there is none or it cannot be read.</summary>
    public static ScheduledNotice? Read(string dataFolder, string id, out string problem)
    {
        problem = "";
        if (!IsPlainId(id)) { problem = "not a notice id"; return null; }
        string path = Path.Combine(dataFolder, FolderName, id + ".json");
        if (!File.Exists(path)) { problem = "no such notice is stored"; return null; }
        try
        {
            var notice = JsonConvert.DeserializeObject<ScheduledNotice>(File.ReadAllText(path));
            if (notice == null) problem = "the stored notice is empty";
            return notice;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = "the stored notice cannot be read: " + e.Message;
            return null;
        }
    }

    public static void Clear(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder)) File.Delete(file);
    }
}
