/*
 * Checks how the login reads and writes the user file and which data folders its constructor
 * accepts. When the file holds no usable user, the User property returns a default one with
 * placeholder values instead of null or an exception, and HasUser tells that apart from a stored
 * user. Each test writes the file before its first read of User.
 */
using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Login;

public class UserFileTests : IDisposable
{
    private readonly BackendFakes _fakes = new();

    public void Dispose() => _fakes.Dispose();

    [Fact]
    public void Null_user_gives_the_default_user_with_a_warning()
    {
        // This is valid JSON that gives no object, so it parses without an error and leads to a
        // warning, not to the error that broken JSON causes.
        File.WriteAllText(_fakes.UserFile, "null");
        var user = _fakes.Login.User;
        Assert.Equal(Guid.Empty, user.Id);
        Assert.Equal("user-device-id", user.DeviceId);
        Assert.Equal("username", user.Username);
        Assert.Equal("user-vendor-ad-id", user.VendorAdId);
        Assert.Contains("WARN Deserialized user is null, returning default user.", _fakes.Logger.Lines);
        Assert.False(_fakes.Login.HasUser);
    }

    [Fact]
    public void Unreadable_user_is_recorded_for_the_system_device()
    {
        File.WriteAllText(_fakes.UserFile, "{\"id\": ");
        Assert.Equal("user-device-id", _fakes.Login.User.DeviceId);
        Assert.Contains(_fakes.Logger.Lines, l => l.StartsWith("ERROR Failed to deserialize user data: ", StringComparison.Ordinal));
        // With no readable user there is no device id to report under, so the activity is recorded
        // for SYSTEM.
        Assert.StartsWith("USER_DATA_DESERIALIZE_ERROR|SYSTEM|", _fakes.Activities.Single());
    }

    [Fact]
    public void Stored_user_round_trips()
    {
        File.WriteAllText(_fakes.UserFile, BackendFakes.UserJson("dev-9"));
        var user = _fakes.Login.User;
        Assert.Equal("dev-9", user.DeviceId);
        Assert.True(_fakes.Login.HasUser);
        // Saving and then reading through another login object shows that the form SaveUser writes
        // can be read back.
        _fakes.Login.SaveUser(user);
        Assert.Equal("dev-9", _fakes.NewLogin().User.DeviceId);
    }

    [Fact]
    public void Data_folder_is_checked()
    {
        var blank = Assert.Throws<ArgumentException>(() => new Authentication("g", " "));
        // The name value is what a property setter calls its argument, so a blank folder is
        // refused where it is assigned.
        Assert.Equal("value", blank.ParamName);
        Assert.StartsWith("Data directory cannot be null or empty.", blank.Message);
        var missing = Path.Combine(_fakes.Folder.Path, "missing");
        Assert.Equal("The specified data directory does not exist: " + missing, Assert.Throws<DirectoryNotFoundException>(() => new Authentication("g", missing)).Message);
    }
}
