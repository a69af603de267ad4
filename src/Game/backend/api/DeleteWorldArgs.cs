using KQ;

namespace Api.Models;

/// <summary>The id goes in the body and in the address.</summary>
public class DeleteWorldArgs : ApiCallArgs
{
    public int worldId;
}
