/*
 * Checks the user and user-tag clients both as plain JSON through JsonConvert and as HTTP calls to
 * a RecordingServer, which answers from a lambda and keeps the requests for inspection. The HTTP
 * tests share ConfigFor, which points a client at that server with a fixed token and game id.
 * Whole strings are compared, so member order, escaping and left-out members are part of what is
 * pinned. One test swaps the process-wide JSON defaults and has to put them back.
 */
using Backend.Tests.Support;
using Newtonsoft.Json;
using Orvel.BUserApi.Api;
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;
using UserConfig = Orvel.BUserApi.Client.Configuration;

namespace Backend.Tests.Clients;

public class UserServiceTests
{
    private static UserConfig ConfigFor(RecordingServer server)
    {
        var config = new UserConfig { BasePath = server.BaseUrl, AccessToken = "tok" };
        config.ApiKey["X-GAME-ID"] = "game-1";
        return config;
    }

    [Fact]
    public void User_json_uses_wire_texts_and_omits_absent_optionals()
    {
        var user = JsonConvert.DeserializeObject<User>(BackendFakes.UserJson("dev-1"))!;
        // The member is named WORLDWIDE but its JSON text is WORLD_WIDE: ToString prints the
        // first, the serialised form below the second.
        Assert.Equal(User.RegionEnum.WORLDWIDE, user.Region);
        Assert.Contains("  Region: WORLDWIDE\n", user.ToString());
        Assert.StartsWith("class User {\n  Id: 9b2f4c1e-7d3a-4e5b-8c6d-1a2b3c4d5e6f\n  Username: brave-fox\n", user.ToString());

        var json = JsonConvert.SerializeObject(user);
        // An optional member without a value must leave no key at all, not a null.
        Assert.Equal("{\"region\":\"WORLD_WIDE\",\"id\":\"9b2f4c1e-7d3a-4e5b-8c6d-1a2b3c4d5e6f\",\"username\":\"brave-fox\",\"deviceId\":\"dev-1\",\"vendorAdId\":\"ad-1\"}", json);
    }

    [Fact]
    public async Task Required_members_are_enforced_when_reading()
    {
        using var server = new RecordingServer(_ => ServerReply.Json("{\"region\":\"AE\",\"id\":\"9b2f4c1e-7d3a-4e5b-8c6d-1a2b3c4d5e6f\",\"username\":\"u\",\"vendorAdId\":\"v\"}"));
        using var api = new UserRestControllerApi(ConfigFor(server));
        // The reply leaves out deviceId. The client turns a body it cannot read into an
        // ApiException with code 500, a status this test never asks the server to send.
        Assert.Equal(500, (await Assert.ThrowsAsync<ApiException>(() => api.GetAsync())).ErrorCode);

        var nullDevice = Assert.Throws<ArgumentNullException>(() =>
            JsonConvert.DeserializeObject<User>("{\"region\":\"AE\",\"id\":\"9b2f4c1e-7d3a-4e5b-8c6d-1a2b3c4d5e6f\",\"username\":\"u\",\"deviceId\":null,\"vendorAdId\":\"v\"}"));
        // A deviceId that is present but null gets past the missing-key check and fails in another
        // one. The whole sentence arrives as ParamName, so that is the property to compare.
        Assert.Equal("deviceId is a required property for User and cannot be null", nullDevice.ParamName);
    }

    [Fact]
    public void Required_null_is_written_until_the_facade_defaults_are_installed()
    {
        var saved = JsonConvert.DefaultSettings;
        try
        {
            // Null means Json.NET's own defaults, which write null members. Setting it here makes
            // the first half independent of defaults installed by an earlier test.
            JsonConvert.DefaultSettings = null;
            var tag = new UserTag(Guid.Empty, "t", "c") { Company = null! };
            Assert.Equal("{\"tag\":\"t\",\"company\":null}", JsonConvert.SerializeObject(tag));

            JsonConvert.DefaultSettings = () => new JsonSerializerSettings { NullValueHandling = NullValueHandling.Ignore };
            Assert.Equal("{\"tag\":\"t\"}", JsonConvert.SerializeObject(tag));
        }
        finally
        {
            // These defaults belong to the process, so leaving the test's own in place would
            // change how later tests serialise.
            JsonConvert.DefaultSettings = saved;
        }
    }

    [Fact]
    public async Task Registration_request_and_decoding()
    {
        using var server = new RecordingServer(_ => ServerReply.Json(BackendFakes.UserJson("dev-1")));
        using var api = new UserRestControllerApi(ConfigFor(server));

        var user = await api.CreateAsync("dev-1", "");
        Assert.Equal("dev-1", user!.DeviceId);
        // An empty advertising id is accepted and sent as an empty query value; the null below is
        // refused.
        Assert.Equal("POST /v3/users?deviceId=dev-1&vendorAdId= HTTP/1.1", server.Single().RequestLine);
        Assert.Equal("Bearer tok", server.Single().Header("Authorization"));

        var missing = await Assert.ThrowsAsync<ApiException>(() => api.CreateAsync("dev-1", null!));
        Assert.Equal("Missing required parameter 'vendorAdId' when calling UserRestControllerApi->Create", missing.Message);
        // Still one request after two calls: the null was caught before anything was sent.
        Assert.Single(server.Requests);
    }

    [Fact]
    public async Task Tag_operations_on_the_wire()
    {
        using var server = new RecordingServer(r => r.Method switch
        {
            "GET" => ServerReply.Json("[{\"id\":\"9b2f4c1e-7d3a-4e5b-8c6d-1a2b3c4d5e6f\",\"tag\":\"a\",\"company\":\"b\"}]"),
            "PUT" => ServerReply.Json("{\"tag\":\"a\",\"company\":\"b\"}"),
            _ => ServerReply.Text("saved"),
        });
        using var api = new UserTagRestControllerApi(ConfigFor(server));

        var tags = api.Get1();
        await api.SaveAsync(new UserTag(Guid.Empty, "a", "b"));
        api.Update("abc");
        api.Update(new UserTag(Guid.Empty, "x", "y"), tag: "t 1", company: "c");

        Assert.Equal("a", Assert.Single(tags!).Tag);
        // The four calls run one after another, so the indexes follow call order: 0 is Get1, 1 is
        // SaveAsync, 2 is the update by id, 3 is the update by tag object.
        var requests = server.Requests;
        Assert.Equal("GET /v1/user-tags HTTP/1.1", requests[0].RequestLine);
        Assert.Equal("{\"tag\":\"a\",\"company\":\"b\"}", requests[1].Body);
        Assert.Equal("application/json; charset=utf-8", requests[1].Header("Content-Type"));
        Assert.Equal("PUT /v1/user-tags/abc HTTP/1.1", requests[2].RequestLine);
        // An update without a body must not announce a content type.
        Assert.False(requests[2].HasHeader("Content-Type"));
        // An object given as the path parameter goes into the path as its escaped ToString text.
        // The blank in "t 1" becomes %20 here, not the plus used in form bodies.
        Assert.Equal(
            "/v1/user-tags/" + Uri.EscapeDataString(new UserTag(Guid.Empty, "x", "y").ToString()) + "?tag=t%201&company=c",
            requests[3].RawUrl);
    }
}
