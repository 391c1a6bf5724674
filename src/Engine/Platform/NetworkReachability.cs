namespace Kiln;

/// <summary>How the machine reaches the internet; the numbers are stored and compared by the game.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
