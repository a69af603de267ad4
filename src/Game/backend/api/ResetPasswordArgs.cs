/*
 * Holds the arguments of a password reset: the code and new password are serialised into the body,
 * while the email is kept out of it.
 */
using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

public class ResetPasswordArgs : ApiCallArgs
{
    // A path value, not part of the body.
    [JsonIgnore]
    public string? email;

    public string? code;
    public string? plainPassword;

    public ResetPasswordArgs()
    {
    }

    public ResetPasswordArgs(string email, string code, string plainPassword)
    {
        this.email = email;
        this.code = code;
        this.plainPassword = plainPassword;
    }
}
