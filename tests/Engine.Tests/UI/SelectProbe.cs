/*
 * Logs selecting and deselecting under the object's name in the shared EventProbe.Journal, so
 * tests can check their order.
 */
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

public sealed class SelectProbe : Behaviour, ISelectHandler, IDeselectHandler
{
    public void OnSelect() => EventProbe.Journal.Add($"{Name}.Select");
    public void OnDeselect() => EventProbe.Journal.Add($"{Name}.Deselect");
}
