namespace Backend.Tests.Services.Endpoints;

/// <summary>Which of the two authentication headers an operation sends.</summary>
public enum Auth
{
    GameKeyAndBearer,
    GameKeyOnly,
    None,
}
