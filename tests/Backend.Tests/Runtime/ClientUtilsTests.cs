using Orvel.BLevelApi.Model;
using OrvelApiClient.Runtime;

namespace Backend.Tests.Runtime;

public class ClientUtilsTests
{
    public static TheoryData<object?, string> ParameterTexts => new()
    {
        { null, "" },
        { true, "true" },
        { false, "false" },
        { new List<int> { 1, 2, 3 }, "1,2,3" },
        { new List<int>(), "" },
        { new List<List<int>> { new() { 1, 2 }, new() { 3 } }, "1,2,3" },
        { Guid.Parse("0F8FAD5B-D9CB-469F-A165-70867728950E"), "0f8fad5b-d9cb-469f-a165-70867728950e" },
        { ProgressLog.LevelTypeEnum.TYPE3, "TYPE_3" },
        { DayOfWeek.Monday, "Monday" },
        { (DayOfWeek)42, "42" },
        { -5L, "-5" },
        { "a b", "a b" },
        { new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc), "2024-03-05T07:08:09.0000000Z" },
        { new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Unspecified), "2024-03-05T07:08:09.0000000" },
        { new DateTimeOffset(2024, 3, 5, 7, 8, 9, TimeSpan.FromHours(-3)), "2024-03-05T07:08:09.0000000-03:00" },
    };

    [Theory]
    [MemberData(nameof(ParameterTexts))]
    public void ParameterToString_gives_the_wire_text(object? value, string expected)
    {
        Assert.Equal(expected, ClientUtils.ParameterToString(value));
    }

    [Fact]
    public void ParameterToString_uses_the_given_date_pattern()
    {
        var config = new Orvel.BLevelApi.Client.Configuration { DateTimeFormat = "yyyy-MM-dd" };
        Assert.Equal("2024-03-05", ClientUtils.ParameterToString(new DateTime(2024, 3, 5, 7, 8, 9), config));
    }

    [Fact]
    public void ParameterToMultiMap_follows_the_collection_format()
    {
        static string Show(Multimap<string, string> m) =>
            string.Join(";", m.Select(kv => kv.Key + "=[" + string.Join("|", kv.Value) + "]"));

        var list = new List<string> { "a", "b" };
        Assert.Equal("ids=[a,b]", Show(ClientUtils.ParameterToMultiMap("", "ids", list)));
        Assert.Equal("ids=[a|b]", Show(ClientUtils.ParameterToMultiMap("multi", "ids", list)));
        Assert.Empty(ClientUtils.ParameterToMultiMap("multi", "ids", new List<string>()));
        Assert.Equal("ids=[a,b]", Show(ClientUtils.ParameterToMultiMap("csv", "ids", list)));

        var map = new Dictionary<string, int> { ["x"] = 1 };
        Assert.Equal("f[x]=[1]", Show(ClientUtils.ParameterToMultiMap("deepObject", "f", map)));
        Assert.Equal("x=[1]", Show(ClientUtils.ParameterToMultiMap("", "f", map)));
        Assert.Equal("name=[]", Show(ClientUtils.ParameterToMultiMap("", "name", null)));
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "text/plain", "application/vnd.x+json" }, "application/vnd.x+json")]
    [InlineData(new[] { "text/plain", "text/csv" }, "text/plain")]
    public void SelectHeaderContentType_prefers_json(string[] types, string? expected)
    {
        Assert.Equal(expected, ClientUtils.SelectHeaderContentType(types));
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "application/xml", "APPLICATION/JSON" }, "application/json")]
    [InlineData(new[] { "text/plain", "text/csv" }, "text/plain,text/csv")]
    [InlineData(new[] { "application/problem+json", "text/csv" }, "application/problem+json,text/csv")]
    public void SelectHeaderAccept_prefers_exactly_application_json(string[] types, string? expected)
    {
        Assert.Equal(expected, ClientUtils.SelectHeaderAccept(types));
    }

    [Theory]
    [InlineData("application/json; charset=utf-8", true)]
    [InlineData("APPLICATION/JSON", true)]
    [InlineData("application/problem+json", true)]
    [InlineData("application/json \t", true)]
    [InlineData(" application/json", false)]
    [InlineData("application/jsonp", false)]
    [InlineData("text/json", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsJsonMime_matches_json_media_types(string? mime, bool expected)
    {
        Assert.Equal(expected, ClientUtils.IsJsonMime(mime));
    }

    [Fact]
    public void JsonRegex_holds_real_tab_characters()
    {
        Assert.Equal(60, ClientUtils.JsonRegex.ToString().Length);
        Assert.Contains('\t', ClientUtils.JsonRegex.ToString());
    }

    [Theory]
    [InlineData("a/b\\c.txt", "c.txt")]
    [InlineData("c.txt", "c.txt")]
    [InlineData("dir/", "")]
    public void SanitizeFilename_keeps_the_last_part(string name, string expected)
    {
        Assert.Equal(expected, ClientUtils.SanitizeFilename(name));
    }

    [Fact]
    public void FileParameter_names()
    {
        using var memory = new MemoryStream();
        var fromMemory = new FileParameter(memory);
        Assert.Equal("no_name_provided", fromMemory.Name);
        Assert.Equal("application/octet-stream", fromMemory.ContentType);

        using var folder = new Support.TempFolder();
        using var file = File.Create(folder.File("x.bin"));
        Assert.Equal(folder.File("x.bin"), new FileParameter(file).Name);
        Assert.Null(new FileParameter(null, memory).Name);
    }
}
