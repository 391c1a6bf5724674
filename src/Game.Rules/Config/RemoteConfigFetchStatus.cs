namespace Orvel.Wordmoot;

public enum RemoteConfigFetchStatus { NoFetchYet, Pending, Success, Failure }
