using Ashgrove.Shell;

namespace Api.Models;

public sealed class LoginArgsEvent : TypedEvent<LoginArgs>
{
}
