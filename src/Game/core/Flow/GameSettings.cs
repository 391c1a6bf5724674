namespace Orvel.Wordmoot.Core.Flow;

/// <summary>The press animation shared by the game's buttons and toggles.</summary>
public static class GameSettings
{
    public const float ButtonClickSizeMultiplier = 1.1f;
    public const float ButtonClickSizeUpTime = 0.07f;
    public const float ButtonClickSizeDownTime = 0.07f;
}
