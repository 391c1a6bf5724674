using Kiln;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// How the bonus, calendar and gift screens pay: through the coin payout, crediting a reward at once (one store write,
/// before anything flies) so leaving mid-flight never loses coins; the flight is only the picture of it.
/// </summary>
public static class RewardPayout
{
    /// <summary>Coins each flying picture stands for.</summary>
    public const int CoinValue = 5;

    /// <summary>The amount a reward pays: whole pictures of <see cref="CoinValue"/>; the remainder is not paid.</summary>
    public static int Payable(int amount) => amount <= 0 ? 0 : amount / CoinValue * CoinValue;

    /// <summary>True while a payout runs; reward buttons ignore taps meanwhile.</summary>
    public static bool Running => CoinAnimationManager.AnyPlaying;

    /// <summary>Credits <paramref name="amount"/> coins through <paramref name="credit"/> at once, then flies them from
    /// <paramref name="start"/> to the coin counter and runs <paramref name="onComplete"/>.</summary>
    public static void PayCoins(int amount, Transform? start, Action credit, Action? onComplete = null)
    {
        if (CoinAnimationManager.Instance is { } manager)
        {
            manager.PayCoins(amount, start, credit, onComplete, coinValue: CoinValue);
            return;
        }
        credit();
        onComplete?.Invoke();
    }

    /// <summary>A flight of <paramref name="count"/> coin pictures that credits nothing: <paramref name="onLand"/> at each
    /// landing, <paramref name="onComplete"/> at the end.</summary>
    public static void Fly(int count, Transform? start, Transform? finish, Action? onLand, Action? onComplete = null)
    {
        if (CoinAnimationManager.Instance is { } manager)
        {
            manager.PlayAnimation(count, start, finish, onCompleteAnimation: onComplete, onCompleteOneObject: onLand, animationTime: 0.65f);
            return;
        }
        // Without the payout on screen (a scene built without it) the coins arrive at once.
        for (int i = 0; i < count; i++) onLand?.Invoke();
        onComplete?.Invoke();
    }
}
