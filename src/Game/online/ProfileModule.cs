using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The main menu's avatar button; the main menu only shows or hides its object.</summary>
public sealed class ProfileModule : Behaviour
{
}
