using Kiln;

namespace Orvel.Wordmoot.Unreached.Core.Dispatch;

/// <summary>An empty marker component that scenes may place on objects.</summary>
public sealed class Collectable : Behaviour
{
}
