using Kiln;

namespace Orvel.Wordmoot.UI.Buttons;

/// <summary>
/// A popup of the game. By convention <see cref="Show"/> activates <see cref="Parent"/>, pushes the popup's close
/// action on the back-button stack and plays the appear sound; <see cref="Hide"/> removes that same action and
/// deactivates <see cref="Parent"/>.
/// </summary>
public interface GameCanvasPopup
{
    GameObject Parent { get; }
    void Show();
    void Hide();
}
