/*
 * Throws on every pointer press, so tests can see how event dispatch handles a failing handler.
 */
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

public sealed class ThrowingProbe : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("broken handler");
}
