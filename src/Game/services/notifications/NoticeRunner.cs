using Kiln;
using Tmds.DBus.Protocol;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>
/// What a notice's timer runs: the game with <c>--show-notice id</c>, which reads the stored notice from the data
/// folder and hands it to the desktop's notification service, then quits without opening a window.
/// </summary>
public static class NoticeRunner
{
    public const string Option = "--show-notice";

    /// <summary>Where the notices' icons are shipped.</summary>
    public static string IconFolder => Path.Combine(AppContext.BaseDirectory, "content", "notifications");

    /// <summary>The program and arguments that start this game: its own launcher when there is one, else the .NET
    /// host with the game's assembly; a native build (no assembly file) is its own program.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is the native build, whose process is the game.")]
    public static IReadOnlyList<string> GameCommand()
    {
        string assembly = typeof(Program).Assembly.Location;
        if (assembly.Length == 0 && Environment.ProcessPath is { } native) return [native];
        string launcher = Path.Combine(Path.GetDirectoryName(assembly) ?? AppContext.BaseDirectory, Path.GetFileNameWithoutExtension(assembly));
        if (!OperatingSystem.IsWindows() && File.Exists(launcher)) return [launcher];
        return [DotnetHost(), assembly];
    }

    private static string DotnetHost()
    {
        if (Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        return (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "dotnet")).FirstOrDefault(File.Exists) ?? "/usr/bin/dotnet";
    }

    /// <summary>The option's entry from <c>Main</c>: 0 when the notice was shown, or when it is gone and its timer
    /// removed itself.</summary>
    public static int Run(string id)
    {
        Application.Configure("Orvel", Program.Title);
        string units = Environment.GetEnvironmentVariable(SystemdUnits.UnitFolderVariable) is { Length: > 0 } folder && Path.IsPathRooted(folder)
            ? folder
            : DesktopNotifications.UserUnitFolder();
        return Show(id, Application.PersistentDataPath, SessionBus.EnvironmentAddress, IconFolder, units).GetAwaiter().GetResult();
    }

    /// <param name="unitFolder">Where the notice's units are; with one, a notice no longer stored (the data folder
    /// was deleted, or its run cancelled it) removes its own timer, which would else fail every week.</param>
    public static async Task<int> Show(string id, string dataFolder, string? busAddress, string iconFolder, string? unitFolder = null)
    {
        var notice = NoticeStore.Read(dataFolder, id, out string problem);
        if (notice == null && NoticeStore.IsPlainId(id) && busAddress != null && unitFolder != null && !NoticeStore.IsStored(dataFolder, id))
            return await RemoveOwnUnits(id, dataFolder, busAddress, unitFolder).ConfigureAwait(false);
        if (notice == null)
        {
            Log.Error($"NoticeRunner --> Show() --> notice '{Shorten(id)}': {problem}");
            return 1;
        }
        if (busAddress == null)
        {
            Log.Info("NoticeRunner --> Show() --> no session bus; the notice is not shown");
            return 1;
        }
        try
        {
            using var bus = await SessionBus.ConnectAsync(busAddress).ConfigureAwait(false);
            var hints = new List<KeyValuePair<string, VariantValue>> { new("urgency", VariantValue.Byte(notice.Urgency)) };
            if (Icon(iconFolder, notice.LargeIcon) is { } large && File.Exists(large)) hints.Add(new("image-path", VariantValue.String(large)));
            await bus.NotifyAsync(notice.AppName, Icon(iconFolder, notice.SmallIcon) ?? "", notice.Title, notice.Text, hints).ConfigureAwait(false);
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"NoticeRunner --> Show() --> the notification service did not take notice '{id}': {e.Message}");
            return 1;
        }
    }

    private static async Task<int> RemoveOwnUnits(string id, string dataFolder, string busAddress, string unitFolder)
    {
        try
        {
            using var bus = await SessionBus.ConnectAsync(busAddress).ConfigureAwait(false);
            await new DesktopNotifications(new DesktopNotifications.Options(busAddress, unitFolder, dataFolder, []))
                .RemoveUnitsAsync(bus, id).ConfigureAwait(false);
            Log.Info($"NoticeRunner --> Show() --> notice '{id}' is no longer stored; its timer is removed");
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"NoticeRunner --> Show() --> notice '{id}' is no longer stored and its timer could not be removed: {e.Message}");
            return 1;
        }
    }

    /// <summary>A shipped picture of that name, else the name itself (a theme icon name).</summary>
    private static string? Icon(string folder, string name)
    {
        if (name.Length == 0) return null;
        if (NoticeStore.IsPlainId(name) || name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            string path = Path.Combine(folder, name + ".png");
            if (File.Exists(path)) return path;
        }
        return name;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
