using Tmds.DBus.Protocol;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>
/// The few calls the game makes on the session D-Bus: the bus's own name query, the user service manager (systemd's
/// timers) and the desktop's notification service. Every call ends within <see cref="CallLimit"/>.
/// </summary>
public sealed class SessionBus : IDisposable
{
    public static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(5);

    public const string SchedulerName = "org.freedesktop.systemd1";
    public const string SchedulerPath = "/org/freedesktop/systemd1";
    public const string SchedulerInterface = "org.freedesktop.systemd1.Manager";
    public const string NotificationsName = "org.freedesktop.Notifications";
    public const string NotificationsPath = "/org/freedesktop/Notifications";

    private readonly DBusConnection _connection;

    /// <summary>Writes a call's arguments; the writer is a value that keeps its position, so it goes by reference.</summary>
    private delegate void BodyWriter(ref MessageWriter writer);

    private SessionBus(DBusConnection connection) => _connection = connection;

    /// <summary>The session bus's address from the environment, or null when the session has none.</summary>
    public static string? EnvironmentAddress =>
        Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address ? address : null;

    public static async Task<SessionBus> ConnectAsync(string address)
    {
        var connection = new DBusConnection(new DBusConnectionOptions(address) { AutoConnect = false });
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(CallLimit).ConfigureAwait(false);
            return new SessionBus(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public Task<bool> NameHasOwnerAsync(string name) =>
        Call("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameHasOwner", "s",
            (ref MessageWriter w) => w.WriteString(name), static (m, _) => m.GetBodyReader().ReadBool());

    public Task ReloadAsync() => Scheduler("Reload", null, null);

    public Task EnableUnitFilesAsync(IReadOnlyList<string> units) =>
        Scheduler("EnableUnitFiles", "asbb", (ref MessageWriter w) => { w.WriteArray(units.ToArray()); w.WriteBool(false); w.WriteBool(true); });

    public Task DisableUnitFilesAsync(IReadOnlyList<string> units) =>
        Scheduler("DisableUnitFiles", "asb", (ref MessageWriter w) => { w.WriteArray(units.ToArray()); w.WriteBool(false); });

    public Task StartUnitAsync(string unit) => Scheduler("StartUnit", "ss", (ref MessageWriter w) => { w.WriteString(unit); w.WriteString("replace"); });

    /// <summary>Stops a unit; one the manager does not know is already stopped.</summary>
    public async Task StopUnitAsync(string unit)
    {
        try
        {
            await Scheduler("StopUnit", "ss", (ref MessageWriter w) => { w.WriteString(unit); w.WriteString("replace"); }).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.systemd1.NoSuchUnit") { }
    }

    /// <summary>Shows a notification now; the service's id for it.</summary>
    public Task<uint> NotifyAsync(string appName, string icon, string summary, string body, IReadOnlyList<KeyValuePair<string, VariantValue>> hints) =>
        Call(NotificationsName, NotificationsPath, NotificationsName, "Notify", "susssasa{sv}i", (ref MessageWriter w) =>
        {
            w.WriteString(appName);
            w.WriteUInt32(0);
            w.WriteString(icon);
            w.WriteString(summary);
            w.WriteString(body);
            w.WriteArray(Array.Empty<string>());
            w.WriteDictionary(hints);
            w.WriteInt32(-1);
        }, static (m, _) => m.GetBodyReader().ReadUInt32());

    private Task Scheduler(string member, string? signature, BodyWriter? body) =>
        Call<bool>(SchedulerName, SchedulerPath, SchedulerInterface, member, signature, body, static (_, _) => true);

    private async Task<T> Call<T>(string destination, string path, string iface, string member, string? signature,
        BodyWriter? body, MessageValueReader<T> reader)
    {
        Task<T> reply;
        // The writer owns the message's memory until the call has taken it.
        var writer = _connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(destination, path, iface, member, signature, MessageFlags.None);
            body?.Invoke(ref writer);
            reply = _connection.CallMethodAsync(writer.CreateMessage(), reader, null);
        }
        finally
        {
            writer.Dispose();
        }
        return await reply.WaitAsync(CallLimit).ConfigureAwait(false);
    }

    public void Dispose() => _connection.Dispose();
}
