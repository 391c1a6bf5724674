/*
 * Answers Notify calls on the private bus by reading the arguments in wire order, keeping them as
 * a Shown record and replying with a new id. The base class calls Answer while holding the lock on
 * Calls, so Notices and the id counter change under it, and ShownNotices takes the same lock to
 * copy the list.
 */
using Tmds.DBus.Protocol;

namespace Game.Tests.Services.Support;

/// <summary>The desktop's notification service as a test sees it: every notice shown, with its hints.</summary>
internal sealed class FakeNotificationService(string address) : FakeBusService(address, "org.freedesktop.Notifications")
{
    public sealed record Shown(string AppName, string Icon, string Summary, string Body, Dictionary<string, string> Hints);

    private uint _next;

    public List<Shown> Notices { get; } = new();

    public override string Path => "/org/freedesktop/Notifications";

    protected override void Answer(MethodContext context, string member, Reader body)
    {
        if (member != "Notify")
        {
            context.ReplyUnknownMethodError();
            return;
        }
        string app = body.ReadString();
        // The reader only moves forward, so unused arguments must still be read to reach the ones
        // after them.
        body.ReadUInt32();
        string icon = body.ReadString(), summary = body.ReadString(), text = body.ReadString();
        body.ReadArrayOfString();
        var hints = body.ReadDictionaryOfStringToVariantValue().ToDictionary(h => h.Key, h => h.Value.Type == VariantValueType.String ? h.Value.GetString() : h.Value.ToString());
        body.ReadInt32();
        Record(member, app, summary);
        Notices.Add(new Shown(app, icon, summary, text, hints));
        // The increment comes first, so ids start at 1; the notification protocol does not allow
        // 0.
        ReplyEmpty(context, "u", (ref MessageWriter w) => w.WriteUInt32(++_next));
    }

    public List<Shown> ShownNotices()
    {
        lock (Calls) return Notices.ToList();
    }
}
