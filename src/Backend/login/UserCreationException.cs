namespace OrvelApiClient;

/// <summary>The user service answered a registration without a user.</summary>
public class UserCreationException : Exception
{
    public UserCreationException(string message)
        : base(message)
    {
    }
}
