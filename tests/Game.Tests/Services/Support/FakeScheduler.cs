/*
 * Plays the service manager's side of the bus with two sets of unit names, one for enabled and one
 * for running units. Each handled call is recorded, changes its set where it has one, and gets a
 * reply whose signature must match the values written. Answer runs under the base class's lock on
 * Calls, so RunningTimers takes that lock as well.
 */
using Tmds.DBus.Protocol;

namespace Game.Tests.Services.Support;

/// <summary>The user service manager as far as the game uses it: reloads, enables, starts and stops units, and
/// knows which timers are running.</summary>
internal sealed class FakeScheduler(string address) : FakeBusService(address, "org.freedesktop.systemd1")
{
    public HashSet<string> Running { get; } = new();
    public HashSet<string> Enabled { get; } = new();

    public override string Path => "/org/freedesktop/systemd1";

    protected override void Answer(MethodContext context, string member, Reader body)
    {
        switch (member)
        {
            case "Reload":
                Record(member);
                ReplyEmpty(context);
                break;
            case "EnableUnitFiles":
            {
                var units = body.ReadArrayOfString();
                Record(member, units);
                // Enabling leaves Running alone; a unit gets there only through StartUnit.
                Enabled.UnionWith(units);
                // The signature asks for a boolean and an array of string triples; starting and
                // ending the array at once writes it with no entries.
                ReplyEmpty(context, "ba(sss)", (ref MessageWriter w) => { w.WriteBool(true); w.WriteArrayEnd(w.WriteArrayStart(DBusType.Struct)); });
                break;
            }
            case "DisableUnitFiles":
            {
                var units = body.ReadArrayOfString();
                Record(member, units);
                Enabled.ExceptWith(units);
                ReplyEmpty(context, "a(sss)", (ref MessageWriter w) => w.WriteArrayEnd(w.WriteArrayStart(DBusType.Struct)));
                break;
            }
            case "StartUnit" or "StopUnit":
            {
                string unit = body.ReadString();
                Record(member, unit);
                // Remove both tests and updates the set: stopping a unit that is not running gets
                // an error reply, yet the call has already been recorded. Starting a running unit
                // changes nothing and still succeeds.
                if (member == "StopUnit" && !Running.Remove(unit))
                {
                    context.ReplyError("org.freedesktop.systemd1.NoSuchUnit", $"Unit {unit} not loaded.");
                    break;
                }
                if (member == "StartUnit") Running.Add(unit);
                ReplyEmpty(context, "o", (ref MessageWriter w) => w.WriteObjectPath("/org/freedesktop/systemd1/job/1"));
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
    }

    public string[] RunningTimers()
    {
        // A HashSet has no dependable order, so the copy is sorted to let tests compare it with a
        // fixed list.
        lock (Calls) return Running.Order(StringComparer.Ordinal).ToArray();
    }
}
