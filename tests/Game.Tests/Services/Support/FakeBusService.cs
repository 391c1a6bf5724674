using Tmds.DBus.Protocol;

namespace Game.Tests.Services.Support;

/// <summary>A service on the private bus: owns a name and answers the methods of one object path, recording them.</summary>
internal abstract class FakeBusService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;

    public List<(string Member, string[] Args)> Calls { get; } = new();

    public abstract string Path { get; }
    public bool HandlesChildPaths => false;

    protected FakeBusService(string address, string name)
    {
        _connection = new DBusConnection(address);
        // Off the test's thread, whose synchronisation context would hold the continuations back.
        var ready = Task.Run(async () =>
        {
            await _connection.ConnectAsync();
            _connection.AddMethodHandler(this);
            await _connection.RequestNameAsync(name, RequestNameOptions.Default);
        });
        if (!ready.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException($"{name} did not get on the private bus");
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        string member = request.MemberAsString ?? "";
        lock (Calls) Answer(context, member, request.GetBodyReader());
        return ValueTask.CompletedTask;
    }

    protected abstract void Answer(MethodContext context, string member, Reader body);

    protected void Record(string member, params string[] args) => Calls.Add((member, args));

    public List<(string Member, string[] Args)> Snapshot()
    {
        lock (Calls) return Calls.ToList();
    }

    /// <summary>Writes a reply's values; the writer is a value that keeps its position, so it goes by reference.</summary>
    protected delegate void BodyWriter(ref MessageWriter writer);

    protected static void ReplyEmpty(MethodContext context, string? signature = null, BodyWriter? body = null)
    {
        var writer = context.CreateReplyWriter(signature);
        try
        {
            body?.Invoke(ref writer);
            context.Reply(writer.CreateMessage());
        }
        finally
        {
            writer.Dispose();
        }
    }

    public void Dispose() => _connection.Dispose();
}
