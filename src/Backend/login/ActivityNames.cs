namespace OrvelApiClient;

/// <summary>Names of the activity records the login raises.</summary>
public static class ActivityNames
{
    public const string Launch = "DIRECT_LAUNCH";
    public const string LoginAndLaunch = "LOGIN_AND_LAUNCH";
    public const string SuccessfulUserCreation = "SUCCESSFUL_USER_CREATION";
    public const string SuccessfulKeycloakAuthentication = "SUCCESSFUL_KEYCLOAK_AUTHENTICATION";
    public const string UserCreateError = "USER_CREATE_ERROR";
    public const string AnonymousLoginError = "ANONYMOUS_LOGIN_ERROR";
    public const string MaxRetriesError = "MAX_RETRIES_ERROR";
}
