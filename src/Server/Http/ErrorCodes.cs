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
    public const int TooManyAttempts = 429;
    public const int InvalidKey = 401;
}
