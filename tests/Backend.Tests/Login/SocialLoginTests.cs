using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Login;

public class SocialLoginTests : IDisposable
{
    private readonly BackendFakes _fakes = new();

    public void Dispose() => _fakes.Dispose();

    [Fact]
    public void Address_escapes_its_parts()
    {
        Assert.Equal(_fakes.Server.BaseUrl + "/v3/users/social-login/u1?schema=orvel", Idp.GetSocialLoginUrl("u1"));
        Assert.Equal(
            _fakes.Server.BaseUrl + "/v3/users/social-login/..%2Fadmin?schema=a%26b%3Dc&kc_idp_hint=google",
            Idp.GetSocialLoginUrl("../admin", "a&b=c", Idp.Google));
        // Percent-encoding normally leaves dots alone, as in ..%2Fadmin above, but an id that is
        // exactly ".." must not reach the path as a parent segment.
        Assert.Equal(_fakes.Server.BaseUrl + "/v3/users/social-login/%2E%2E?schema=orvel", Idp.GetSocialLoginUrl(".."));
    }

    [Fact]
    public void Only_results_of_logins_this_process_started_are_saved_once()
    {
        var token = BackendFakes.FreshToken("social");
        var result = "orvel://login?user_id=u-77&access_token=" + token + "&refresh_token=rs";

        Assert.False(_fakes.Login.SaveSocialLoginResult(result));
        Assert.False(File.Exists(_fakes.TokenFile));

        Idp.GetSocialLoginUrl("u-77", idp: Idp.Apple);
        Assert.True(_fakes.Login.SaveSocialLoginResult(result));
        Assert.Equal(token, _fakes.Login.AccessToken);
        Assert.Equal("SOCIAL_LOGIN|-|", _fakes.Activities.Single());
        Assert.False(File.Exists(_fakes.UserFile));

        // The successful save used up the started login, so the same result is refused the second
        // time.
        Assert.False(_fakes.Login.SaveSocialLoginResult(result));
        Assert.DoesNotContain(token, _fakes.Logger.All);
        Assert.DoesNotContain("rs", _fakes.Logger.All.Replace("results", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void A_result_without_access_token_is_ignored()
    {
        // Starting the login first leaves the missing access_token as the only reason for the
        // refusal.
        Idp.GetSocialLoginUrl("u-78");
        Assert.False(_fakes.Login.SaveSocialLoginResult("orvel://login?user_id=u-78&refresh_token=r"));
        Assert.False(File.Exists(_fakes.TokenFile));
    }
}
