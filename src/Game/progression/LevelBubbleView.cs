using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.WidgetAnimations;

namespace Orvel.Wordmoot.Progression;

/// <summary>The look of one level bubble, copied from the map's template the first time its bubble comes into view.</summary>
public sealed class LevelBubbleView : Behaviour
{
    public GameObject? completed, open, closed, locked, reward;
    public RectTransform? bubblesParent;
    public ImageScaleAnimation? bubblesPulse;
    public Label? levelIndexText;
    public LevelBubbleReward? bubbleReward;
    public LevelBubbleHintReward? bubbleHintReward;
}
