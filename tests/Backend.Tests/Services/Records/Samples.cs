/*
 * Holds JSON texts for tests, the larger ones concatenated from the smaller, so a change to
 * GameJson also shows up in CrossJson and CrossInfoJson.
 */
namespace Backend.Tests.Services.Records;

/// <summary>Well-formed answers of the services (single quotes stand for double quotes).</summary>
internal static class Samples
{
    /// <summary>
    /// The values agree with each other: from currentUtcTime to endDate is 5 days, and 5 × 86400 =
    /// 432000 seconds.
    /// </summary>
    public const string RangeJson =
        "{'startDate':'2024-01-01T00:00:00Z','endDate':'2024-01-08T00:00:00Z','currentUtcTime':'2024-01-03T00:00:00Z','remainingTime':432000}";

    public static readonly string MatchJson = "{'status':'STARTED','id':'" + Guid.Empty + "','name':'m','dateRange':" + RangeJson + "}";

    public static readonly string GameJson = "{'id':'" + Guid.Empty + "','name':'n','description':'d'}";

    public static readonly string CrossUserJson =
        "{'region':'TR','id':'" + Guid.Empty + "','username':'u','deviceId':'d','vendorAdId':'v','game':'g',"
        + "'profile':{'displayName':'a','avatarIconUrl':'b'},'gameData':{},'shard':2}";

    /// <summary>
    /// Static fields are initialised in textual order, so GameJson and CrossUserJson must stay
    /// above this one; below it they would still be null here and add nothing to the text.
    /// </summary>
    public static readonly string CrossJson =
        "{'status':'PENDING','type':'TYPE_2','id':'" + Guid.Empty + "','source':" + GameJson + ",'game':" + GameJson + ",'user':" + CrossUserJson + "}";

    public static readonly string CrossInfoJson =
        "{'language':'ZH_HANT_TW','platform':'ANDROID','status':'DEFAULT','id':'" + Guid.Empty + "','source':" + GameJson
        + ",'game':" + GameJson + ",'displayName':'x','iconUrl':'i','trackerUrl':'t','icons':{}}";

    public const string ProfileJson =
        "{'gender':'UNKNOWN','region':'WORLD_WIDE','platform':'IOS','displayName':'a','avatarIconUrl':'b','age':30,'avatarIconIndex':2,'data':{}}";
}
