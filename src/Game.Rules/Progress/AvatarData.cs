/*
 * Holds one avatar's index and two flags, serialized under fixed JSON names and order.
 */
using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

public sealed class AvatarData
{
    [JsonProperty("avatarIndex", Order = 0)] public int avatarIndex;
    [JsonProperty("isLocked", Order = 1)] public bool isLocked;
    [JsonProperty("isHidden", Order = 2)] public bool isHidden;
}
