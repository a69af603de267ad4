using KQ;

namespace Api.Models;

public class LoginArgs : ApiCallArgs
{
    public string? username;
    public string? password;

    public LoginArgs()
    {
    }

    public LoginArgs(string username, string password)
    {
        this.username = username;
        this.password = password;
    }
}
