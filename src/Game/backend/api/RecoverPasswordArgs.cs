using KQ;

namespace Api.Models;

/// <summary>Both members go in the body and also form the address.</summary>
public class RecoverPasswordArgs : ApiCallArgs
{
    public string? email;
    public string? locale;

    public RecoverPasswordArgs()
    {
    }

    public RecoverPasswordArgs(string email, string locale)
    {
        this.email = email;
        this.locale = locale;
    }
}
