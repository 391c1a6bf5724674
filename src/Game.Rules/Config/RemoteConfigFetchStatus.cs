/*
 * Tells how the latest fetch stands; a young enough cached fetch counts as Success.
 */
namespace Orvel.Wordmoot.Rules.Config;

public enum RemoteConfigFetchStatus { NoFetchYet, Pending, Success, Failure }
