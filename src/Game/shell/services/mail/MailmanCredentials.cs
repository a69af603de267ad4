namespace KQ;

/// <summary>The sender account as the credentials file holds it: {"mail": address, "password": password}.</summary>
public sealed class MailmanCredentials
{
    public string? mail;

    public string? password;
}
