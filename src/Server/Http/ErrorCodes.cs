namespace Ashgrove.Server.Http;

/// <summary>The "error" codes of error records that the game tells apart, and the server's own beyond them.</summary>
public static class ErrorCodes
{
    public const int UserNameTaken = 201;
    public const int UnknownUser = 202;
    public const int WrongPassword = 203;
    public const int EmailTaken = 204;
    public const int UnknownEmail = 207;
    public const int WrongRecoveryCode = 208;

    // A field the server refuses names itself, so the game can say which one is wrong.
    public const int InvalidUserName = 210;
    public const int InvalidPassword = 211;
    public const int InvalidEmail = 212;
    public const int InvalidCityName = 213;
    public const int TooManyAttempts = 429;
    public const int InvalidKey = 401;
}
