using System.Security.Cryptography;
using System.Text;
using Kiln;
using Newtonsoft.Json;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>
/// Local notifications on a Linux desktop. A notice is stored in the data folder and given a user timer of the
/// session's service manager (systemd, over the session D-Bus); at its time the timer runs the game with
/// <c>--show-notice</c>, which hands the stored notice to the desktop's notification service. So notices appear while
/// the game is closed. Without a session bus or a user service manager one line says so and nothing is scheduled.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    /// <param name="BusAddress">The session bus; null when the session has none.</param>
    /// <param name="UnitFolder">Where the user manager reads user units from.</param>
    /// <param name="DataFolder">The game's data folder; the stored notices live in its <c>notices</c> folder.</param>
    /// <param name="Command">The program and arguments that start the game (the notice option is added).</param>
    public sealed record Options(string? BusAddress, string UnitFolder, string DataFolder, IReadOnlyList<string> Command)
    {
        public string NoticeFolder => Path.Combine(DataFolder, NoticeStore.FolderName);

        /// <summary>Units of this data folder only, so two installs never cancel each other's notices.</summary>
        public string UnitPrefix => "wordmoot-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(DataFolder)))[..8] + "-";
    }

    private readonly Options _options;
    private readonly object _gate = new();
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private Task _tail = Task.CompletedTask;
    private SessionBus? _bus;
    private bool _unavailable;

    public DesktopNotifications(Options options) => _options = options;

    /// <summary>The session's bus, the user's unit folder and this game's data folder and program.</summary>
    public static DesktopNotifications FromEnvironment() =>
        new(new Options(SessionBus.EnvironmentAddress, UserUnitFolder(), Application.PersistentDataPath, NoticeRunner.GameCommand()));

    /// <summary><c>$XDG_CONFIG_HOME/systemd/user</c>, else <c>~/.config/systemd/user</c>.</summary>
    public static string UserUnitFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "systemd", "user");
    }

    public void RegisterChannel(NotificationChannel channel) => Enqueue(nameof(RegisterChannel), _ =>
    {
        _channels[channel.Id] = channel;
        return Task.CompletedTask;
    });

    public void Send(ScheduledNotice notice) => Enqueue(nameof(Send), bus => Schedule(bus, notice));

    public void CancelAll() => Enqueue(nameof(CancelAll), Cancel);

    public Task WhenIdle()
    {
        lock (_gate) return _tail;
    }

    private void Enqueue(string what, Func<SessionBus, Task> work)
    {
        lock (_gate) _tail = _tail.ContinueWith(_ => Run(what, work), TaskScheduler.Default).Unwrap();
    }

    private async Task Run(string what, Func<SessionBus, Task> work)
    {
        try
        {
            if (await Bus().ConfigureAwait(false) is { } bus) await work(bus).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error($"NotificationManager --> {what}() --> {e.GetType().Name}: {e.Message}");
        }
    }

    private async Task<SessionBus?> Bus()
    {
        if (_bus != null || _unavailable) return _bus;
        if (_options.BusAddress == null) return Unavailable("no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        SessionBus bus;
        try
        {
            bus = await SessionBus.ConnectAsync(_options.BusAddress).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            return Unavailable($"the session bus cannot be reached ({e.Message})");
        }
        bool scheduler;
        try
        {
            scheduler = await bus.NameHasOwnerAsync(SessionBus.SchedulerName).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            bus.Dispose();
            return Unavailable($"the session bus does not answer ({e.Message})");
        }
        if (!scheduler)
        {
            bus.Dispose();
            return Unavailable("no user service manager on the session bus");
        }
        return _bus = bus;
    }

    private SessionBus? Unavailable(string why)
    {
        _unavailable = true;
        Log.Info($"NotificationManager --> {why}; no notices are scheduled in this run");
        return null;
    }

    private async Task Schedule(SessionBus bus, ScheduledNotice notice)
    {
        if (!_channels.TryGetValue(notice.ChannelId, out var channel))
            throw new InvalidOperationException($"channel '{notice.ChannelId}' is not registered");
        notice = notice with { AppName = channel.Name, Urgency = channel.Urgency };
        NoticeStore.Write(_options.DataFolder, notice);

        string timer = UnitName(notice.Id, ".timer"), service = UnitName(notice.Id, ".service");
        Directory.CreateDirectory(_options.UnitFolder);
        var command = _options.Command.Concat([NoticeRunner.Option, notice.Id]).ToList();
        WriteAtomically(Path.Combine(_options.UnitFolder, service), SystemdUnits.Service(notice, command, _options.DataFolder, _options.UnitFolder));
        WriteAtomically(Path.Combine(_options.UnitFolder, timer), SystemdUnits.Timer(notice, service));
        await bus.ReloadAsync().ConfigureAwait(false);
        await bus.EnableUnitFilesAsync([timer]).ConfigureAwait(false);
        await bus.StartUnitAsync(timer).ConfigureAwait(false);
    }

    private async Task Cancel(SessionBus bus)
    {
        var timers = OwnUnits("*.timer");
        foreach (var timer in timers) await bus.StopUnitAsync(timer).ConfigureAwait(false);
        if (timers.Count > 0) await bus.DisableUnitFilesAsync(timers).ConfigureAwait(false);
        foreach (var unit in timers.Concat(OwnUnits("*.service"))) File.Delete(Path.Combine(_options.UnitFolder, unit));
        NoticeStore.Clear(_options.DataFolder);
        if (timers.Count > 0) await bus.ReloadAsync().ConfigureAwait(false);
    }

    /// <summary>Removes the timer and service of one notice whose stored notice is gone: the timer is stopped and
    /// disabled, both files deleted and the manager reloaded. The running service (this run) ends by itself.</summary>
    public async Task RemoveUnitsAsync(SessionBus bus, string noticeId)
    {
        string timer = UnitName(noticeId, ".timer"), service = UnitName(noticeId, ".service");
        await bus.StopUnitAsync(timer).ConfigureAwait(false);
        await bus.DisableUnitFilesAsync([timer]).ConfigureAwait(false);
        File.Delete(Path.Combine(_options.UnitFolder, timer));
        File.Delete(Path.Combine(_options.UnitFolder, service));
        await bus.ReloadAsync().ConfigureAwait(false);
    }

    private string UnitName(string noticeId, string suffix) => _options.UnitPrefix + "notice-" + noticeId + suffix;

    private List<string> OwnUnits(string pattern) =>
        Directory.Exists(_options.UnitFolder)
            ? Directory.EnumerateFiles(_options.UnitFolder, _options.UnitPrefix + pattern).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];

    internal static void WriteAtomically(string path, string text)
    {
        string part = path + ".part";
        File.WriteAllText(part, text);
        File.Move(part, path, overwrite: true);
    }

    public void Dispose()
    {
        try { WhenIdle().Wait(SessionBus.CallLimit); }
        catch (AggregateException) { }
        _bus?.Dispose();
    }
}
