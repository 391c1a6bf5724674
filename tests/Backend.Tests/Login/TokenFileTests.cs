/*
 * Follows the token file through its life: saving, reading, replacing a plain legacy file, damage,
 * a lost key and logout. SaveTokenResponse writes the pair in protected form, and the key comes
 * from the login's KeyStore, by default a file in the same folder. The tests therefore change
 * either file on disk between calls and watch what the next read does. A missing or empty file
 * means no token, while a damaged one throws TokenFileException until EnsureAuthenticatedWithRetry
 * recovers from it.
 */
using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Login;

public class TokenFileTests : IDisposable
{
    private readonly BackendFakes _fakes = new();

    public void Dispose() => _fakes.Dispose();

    [Fact]
    public void Saved_pair_is_protected_and_readable_only_by_the_owner()
    {
        var token = BackendFakes.FreshToken("owner");
        _fakes.Login.SaveTokenResponse(new TokenData { AccessToken = token, RefreshToken = "refresh-secret" });

        var text = File.ReadAllText(_fakes.TokenFile);
        Assert.StartsWith("orvel-protected-v1:", text);
        Assert.DoesNotContain(token, text);
        Assert.DoesNotContain("refresh-secret", text);
        Assert.DoesNotContain("access_token", text);
        // A separate login object has to get the token from the files, not from the memory of the
        // one that saved it.
        Assert.Equal(token, _fakes.NewLogin().AccessToken);
        Assert.Equal("refresh-secret", _fakes.Login.RefreshToken);

        if (!OperatingSystem.IsWindows())
        {
            var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            Assert.Equal(ownerOnly, File.GetUnixFileMode(_fakes.TokenFile));
            Assert.Equal(ownerOnly, File.GetUnixFileMode(_fakes.Folder.File(FileTokenKeyStore.KeyFileName)));
        }

        // The exact listing also shows that saving leaves no temporary file behind. Both sides are
        // sorted because GetFiles promises no order.
        Assert.Equal(new[] { Authentication.TokenFileName, FileTokenKeyStore.KeyFileName }.Order(), Directory.GetFiles(_fakes.Folder.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The modes are 0644, 0606 and 0440. The last lacks the owner's write right, so the expected
    /// result is exactly 0600 and not merely the found mode with the other users' bits removed.
    /// </summary>
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead)]
    public void A_key_file_found_with_wider_rights_is_narrowed_to_the_owner_before_use(UnixFileMode found)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var token = BackendFakes.FreshToken("owner");
        _fakes.Login.SaveTokenResponse(new TokenData { AccessToken = token, RefreshToken = "r" });
        var keyFile = _fakes.Folder.File(FileTokenKeyStore.KeyFileName);
        // The key must exist before its mode can be widened, which is why a pair is saved first.
        File.SetUnixFileMode(keyFile, found);

        Assert.Equal(token, _fakes.NewLogin().AccessToken);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        Assert.Single(_fakes.Logger.Lines, l => l.StartsWith("WARN The token key file could be read by other users", StringComparison.Ordinal));
        // Once narrowed, later reads say nothing more.
        Assert.Equal(token, _fakes.Login.AccessToken);
        Assert.Single(_fakes.Logger.Lines, l => l.Contains("token key file", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_save_uses_a_fresh_nonce()
    {
        // The same pair is saved twice under the same key, so only a new nonce can make the two
        // texts differ. Reusing a nonce with one key would weaken the protection.
        var pair = new TokenData { AccessToken = "a", RefreshToken = "r" };
        _fakes.Login.SaveTokenResponse(pair);
        var first = File.ReadAllText(_fakes.TokenFile);
        _fakes.Login.SaveTokenResponse(pair);
        Assert.NotEqual(first, File.ReadAllText(_fakes.TokenFile));
    }

    [Fact]
    public async Task Legacy_plain_file_is_read_and_replaced_at_the_next_save()
    {
        // The token is expired by the fakes' clock, so the login has to refresh it, and storing
        // the answer is the save that replaces the plain file.
        var expired = Jwt.ExpiringAt(_fakes.Clock.GetUtcNow().AddMinutes(-5));
        File.WriteAllText(_fakes.TokenFile, new TokenData { AccessToken = expired, RefreshToken = "legacy-refresh" }.ToJson());
        File.WriteAllText(_fakes.UserFile, BackendFakes.UserJson("dev-1"));

        Assert.Equal(expired, _fakes.Login.AccessToken);
        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        // The refresh token sent to the server is the one from the plain file, so an existing
        // login carries over without a new account.
        Assert.Equal("grant_type=refresh_token&client_id=login-client&refresh_token=legacy-refresh", Assert.Single(_fakes.RequestsTo("/token/refresh")).Body);
        Assert.StartsWith("orvel-protected-v1:", File.ReadAllText(_fakes.TokenFile));
        Assert.DoesNotContain("legacy-refresh", File.ReadAllText(_fakes.TokenFile));
    }

    /// <summary>
    /// These fail at different points: text that is not base64, valid base64 of only three bytes,
    /// JSON cut off before its end, and text that is neither form. The cut-off JSON carries a token
    /// so that the test can check that the log does not repeat file content.
    /// </summary>
    public static TheoryData<string> DamagedForms => new()
    {
        "orvel-protected-v1:not base64 at all",
        "orvel-protected-v1:AAAA",
        "{\"access_token\": \"leaked-access-token\"",
        "\u0000\u0001garbage",
    };

    [Theory]
    [MemberData(nameof(DamagedForms))]
    public async Task Damaged_file_fails_the_check_then_a_new_account_is_made(string content)
    {
        // Saving a good pair first creates the key file, so the later failure comes from the
        // content and not from a missing key.
        _fakes.Login.SaveTokenResponse(new TokenData { AccessToken = "x", RefreshToken = "y" });
        File.WriteAllText(_fakes.TokenFile, content);
        File.WriteAllText(_fakes.UserFile, BackendFakes.UserJson("dev-1"));

        Assert.Throws<TokenFileException>(() => _fakes.Login.AccessToken);
        await _fakes.Login.EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        Assert.Contains(_fakes.Logger.Lines, l => l.StartsWith("ERROR Failed to ensure valid token: The token file", StringComparison.Ordinal));
        Assert.DoesNotContain(_fakes.Logger.Lines, l => l.Contains("leaked-access-token", StringComparison.Ordinal));
        // One wait of 1000 ms means two attempts: the first fails on the damaged file, the second
        // makes the account.
        Assert.Equal(new[] { 1000.0 }, _fakes.Clock.WaitMilliseconds);
        Assert.Single(_fakes.RequestsTo("/v3/users"));
        Assert.True(_fakes.Login.Authenticated);
    }

    [Fact]
    public void File_from_another_key_counts_as_damaged()
    {
        _fakes.Login.SaveTokenResponse(new TokenData { AccessToken = "x", RefreshToken = "y" });
        File.Delete(_fakes.Folder.File(FileTokenKeyStore.KeyFileName));
        // Reading must not create a key in place of the missing one, since a new key could not
        // open the existing file.
        Assert.Equal("The token file's key is missing.", Assert.Throws<TokenFileException>(() => _fakes.Login.AccessToken).Message);

        // Now a key exists again, but a different random one, so the read gets past the missing
        // key and still fails with the same exception type.
        new FileTokenKeyStore(_fakes.Folder.Path).LoadOrCreateKey();
        Assert.Throws<TokenFileException>(() => _fakes.Login.AccessToken);
    }

    /// <summary>
    /// Keeps the key in memory and follows the store's contract: LoadKey gives null until a key
    /// exists, and LoadOrCreateKey makes 32 random bytes once and returns the same ones afterwards.
    /// A new key on each call would make saved files unreadable.
    /// </summary>
    private sealed class MemoryKeyStore : ITokenKeyStore
    {
        public byte[]? Key { get; private set; }

        public byte[]? LoadKey() => Key;

        public byte[] LoadOrCreateKey() => Key ??= System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);
    }

    [Fact]
    public void A_keyring_can_replace_the_key_file()
    {
        var keyring = new MemoryKeyStore();
        // The store has to be replaced before the first save; otherwise the default one would
        // already have written its key file.
        _fakes.Login.KeyStore = keyring;
        _fakes.Login.SaveTokenResponse(new TokenData { AccessToken = "kept", RefreshToken = "r" });

        Assert.NotNull(keyring.Key);
        Assert.False(File.Exists(_fakes.Folder.File(FileTokenKeyStore.KeyFileName)));
        Assert.Equal("kept", _fakes.Login.AccessToken);
    }

    [Fact]
    public void Missing_or_empty_file_means_no_token()
    {
        Assert.Equal("", _fakes.Login.AccessToken);
        Assert.Contains("WARN File not found: " + _fakes.TokenFile, _fakes.Logger.Lines);
        // An empty file is treated like a missing one: no token and no exception, unlike damaged
        // content.
        File.WriteAllText(_fakes.TokenFile, "");
        Assert.False(_fakes.Login.Authenticated);
        Assert.True(_fakes.Login.IsTokenExpired());
    }

    [Fact]
    public void A_pair_without_access_token_is_never_saved()
    {
        // The check comes before any write, so a refused pair leaves no file behind.
        Assert.Throws<ArgumentException>(() => _fakes.Login.SaveTokenResponse(new TokenData { RefreshToken = "r" }));
        Assert.False(File.Exists(_fakes.TokenFile));
    }

    [Fact]
    public void Logout_deletes_both_files_and_announces_it()
    {
        var states = new List<bool>();
        // Subscribing before StoreLogin is what puts true in the list; Logout then adds false.
        _fakes.Login.OnAuthenticationStateChanged += states.Add;
        _fakes.StoreLogin("a", "dev-1");

        _fakes.Login.Logout();

        Assert.False(File.Exists(_fakes.TokenFile));
        Assert.False(File.Exists(_fakes.UserFile));
        Assert.Equal(new[] { true, false }, states);
    }
}
