namespace Api.Models;

/// <summary>The answer of operations whose body is not used.</summary>
public class EmptyResponse
{
}
