namespace Kiln.Preferences;

/// <summary>
/// One stored value plus its ready-encoded JSON member (<c>,"key":{"int":5}</c>, leading comma included), so a
/// save of a large store re-encodes only what changed since the last save.
/// </summary>
internal sealed class PreferenceEntry
{
    public PreferenceKind Kind;
    public int IntValue;
    public float FloatValue;
    public string StringValue = "";
    public byte[] Encoded = [];
}
