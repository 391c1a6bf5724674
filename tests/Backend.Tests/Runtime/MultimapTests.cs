using OrvelApiClient.Runtime;

namespace Backend.Tests.Runtime;

public class MultimapTests
{
    [Fact]
    public void Values_collect_under_their_key_in_order()
    {
        var map = new Multimap<string, string>();
        map.Add("k", "x");
        map.Add("k", "x");
        map.Add("k", new List<string> { "y", "z" });
        map.Add("other", (string)null!);
        map.Add("empty", new List<string>());

        Assert.Equal(new[] { "x", "x", "y", "z" }, map["k"]);
        Assert.Single(map);
        Assert.False(map.ContainsKey("other"));
        Assert.False(map.ContainsKey("empty"));
        Assert.False(map.ContainsKey("K"));
        Assert.False(map.Remove("absent"));
        Assert.Throws<KeyNotFoundException>(() => map["absent"]);
    }

    [Fact]
    public void Adding_a_table_that_shares_a_key_fails_after_the_earlier_keys()
    {
        var map = new Multimap<string, string>();
        map.Add("b", "1");
        var other = new Multimap<string, string>();
        other.Add("a", "2");
        other.Add("b", "3");
        other.Add("c", "4");

        var error = Assert.Throws<InvalidOperationException>(() => map.Add(other));
        Assert.Equal("Could not add values to Multimap.", error.Message);
        Assert.Equal(new[] { "b", "a" }, map.Keys);
        Assert.Equal(new[] { "1" }, map["b"]);
    }

    [Fact]
    public void Keys_enumerate_in_first_insertion_order_and_pair_operations_are_refused()
    {
        var map = new Multimap<string, string>();
        map.Add("z", "1");
        map.Add("a", "2");
        map.Add("z", "3");
        Assert.Equal(new[] { "z", "a" }, map.Select(kv => kv.Key));

        var pair = new KeyValuePair<string, IList<string>>("z", map["z"]);
        Assert.Throws<NotSupportedException>(() => map.Contains(pair));
        Assert.Throws<NotSupportedException>(() => map.Remove(pair));
        Assert.Throws<InvalidOperationException>(() => map.Add(pair));
        Assert.Throws<ArgumentNullException>(() => map.Add(null!, "v"));
    }

    [Fact]
    public void ApiResponse_without_headers_and_content()
    {
        var response = new ApiResponse<string>(System.Net.HttpStatusCode.OK, "data");
        Assert.Null(response.Headers);
        Assert.Null(response.RawContent);
        Assert.Null(response.ErrorText);
        Assert.Null(response.Cookies);
        Assert.Equal("data", response.Content);
        Assert.Equal(typeof(string), response.ResponseType);
    }

    [Theory]
    [InlineData(399, false)]
    [InlineData(400, true)]
    [InlineData(0, false)]
    [InlineData(503, true)]
    public void Default_exception_factory_raises_from_status_400(int status, bool raises)
    {
        var headers = new Multimap<string, string>();
        headers.Add("X", "1");
        var response = new ApiResponse<string>((System.Net.HttpStatusCode)status, headers, null, "body");
        var error = Orvel.BActivityApi.Client.Configuration.DefaultExceptionFactory("Create", response);
        if (!raises)
        {
            Assert.Null(error);
            return;
        }

        var api = Assert.IsType<ApiException>(error);
        Assert.Equal(status, api.ErrorCode);
        Assert.Equal("Error calling Create: body", api.Message);
        Assert.Equal("body", api.ErrorContent);
        Assert.Same(headers, api.Headers);
    }
}
