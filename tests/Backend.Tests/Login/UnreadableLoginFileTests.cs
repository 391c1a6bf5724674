/*
 * Checks what happens to login files that cannot be used: they are renamed with an .unreadable-
 * suffix, keeping their content, and the login goes on without them. EnsureAuthenticatedWithRetry
 * then makes an account through /v3/users and asks /token for a pair, retrying on failure.
 * Counting the requests the fake server received shows that retries do not make further accounts.
 */
using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Login;

/// <summary>A login file that cannot be read is set aside once with a log line, and a start makes one new account
/// at most, however many of its attempts fail after the account was made.</summary>
public sealed class UnreadableLoginFileTests : IDisposable
{
    private readonly BackendFakes _fakes = new();

    public void Dispose() => _fakes.Dispose();

    /// <summary>
    /// Lists files and folders alike, because the thing set aside can itself be a folder.
    /// </summary>
    private string[] Aside(string name) => Directory.GetFileSystemEntries(_fakes.Folder.Path, name + ".unreadable-*");

    [Fact]
    public async Task A_folder_at_the_token_path_is_set_aside_and_one_account_is_made()
    {
        // A folder at the token path cannot be opened as a file; the text file inside it shows
        // later that the folder was moved whole, not deleted or emptied.
        Directory.CreateDirectory(_fakes.TokenFile);
        File.WriteAllText(Path.Combine(_fakes.TokenFile, "inside.txt"), "kept");

        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Single(_fakes.RequestsTo("/v3/users"));
        Assert.True(_fakes.Login.Authenticated);
        var aside = Assert.Single(Aside(Authentication.TokenFileName));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Single(_fakes.Logger.Lines, l => l.Contains("The login file tokenData.dat is a folder; set aside as tokenData.dat.unreadable-", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_damaged_token_file_is_set_aside_with_its_text_and_one_account_is_made()
    {
        // A complete login is stored first, so the token file overwritten next is the only damaged
        // part.
        _fakes.StoreLogin(BackendFakes.FreshToken(), "dev-1");
        File.WriteAllText(_fakes.TokenFile, "orvel-protected-v1:AAAA");

        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Single(_fakes.RequestsTo("/v3/users"));
        Assert.True(_fakes.Login.Authenticated);
        Assert.Equal("orvel-protected-v1:AAAA", File.ReadAllText(Assert.Single(Aside(Authentication.TokenFileName))));
    }

    [Fact]
    public void A_damaged_user_file_is_set_aside_once()
    {
        File.WriteAllText(_fakes.UserFile, "{\"id\": ");

        Assert.Equal("user-device-id", _fakes.Login.User.DeviceId);
        // The first read moved the damaged file away, so this one finds nothing to set aside and
        // gives the default user again. The checks below would find a second copy or log line.
        Assert.Equal("user-device-id", _fakes.Login.User.DeviceId);

        Assert.Equal("{\"id\": ", File.ReadAllText(Assert.Single(Aside(Authentication.UserFileName))));
        Assert.Single(_fakes.Logger.Lines, l => l.Contains("The login file user.dat is not a user record; set aside", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Token_failures_after_the_account_was_made_reuse_it()
    {
        // Two failed token answers and a good one make three attempts. The account comes from the
        // first, and the later ones must use it again: one request to /v3/users, three to /token.
        _fakes.TokenAnswers.Enqueue(new ServerReply(500));
        _fakes.TokenAnswers.Enqueue(new ServerReply(502));
        _fakes.TokenAnswers.Enqueue(ServerReply.Json(BackendFakes.TokenJson(BackendFakes.FreshToken())));

        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Single(_fakes.RequestsTo("/v3/users"));
        // Refresh addresses also begin with /token, so they are filtered out to count only
        // requests for a new pair.
        Assert.Equal(3, _fakes.RequestsTo("/token").Count(r => !r.RawUrl.StartsWith("/token/refresh", StringComparison.Ordinal)));
        Assert.True(_fakes.Login.Authenticated);
    }
}
