using Kiln;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>A screen panel: the game canvas shows the one that belongs to the new game state.</summary>
public interface GameCanvasPanel
{
    GameObject Parent { get; }
    void Show();
    void Hide();
}
