using Ashgrove.Shell;
using KQ;

namespace Api.Models;

/// <summary>An event carrying a login answer.</summary>
public sealed class UserProfileResponseEvent : TypedEvent<Postman.Response<UserProfile>>
{
}
