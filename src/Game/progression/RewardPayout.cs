using Kiln;

namespace Orvel.Wordmoot;

/// <summary>
/// The one door of these screens to the coin payout. A reward is credited at once (one store write, before anything
/// flies), so leaving mid-flight never loses coins; the flight is only the picture of it.
/// </summary>
public static class RewardPayout
{
    /// <summary>Coins each flying picture stands for.</summary>
    public const int CoinValue = 5;

    /// <summary>The amount a reward pays: whole pictures of <see cref="CoinValue"/>; the remainder is not paid.</summary>
    public static int Payable(int amount) => amount <= 0 ? 0 : amount / CoinValue * CoinValue;

    /// <summary>True while a payout runs; reward buttons ignore taps meanwhile.</summary>
    public static bool Running => false;

    /// <summary>Credits <paramref name="amount"/> coins through <paramref name="credit"/> at once, then flies them from
    /// <paramref name="start"/> to the coin counter and runs <paramref name="onComplete"/>.</summary>
    public static void PayCoins(int amount, Transform? start, Action credit, Action? onComplete = null)
    {
        credit();
        onComplete?.Invoke();
    }

    /// <summary>A flight of <paramref name="count"/> coin pictures that credits nothing: <paramref name="onLand"/> at each
    /// landing, <paramref name="onComplete"/> at the end.</summary>
    public static void Fly(int count, Transform? start, Transform? finish, Action? onLand, Action? onComplete = null)
    {
        for (int i = 0; i < count; i++) onLand?.Invoke();
        onComplete?.Invoke();
    }
}
