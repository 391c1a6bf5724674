using Kiln;

namespace OrvelStudio.OrvelLibs;

/// <summary>An empty marker component that scenes may place on objects.</summary>
public sealed class Collectable : Behaviour
{
}
