using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>A marker component of the ambient scene objects; it does nothing.</summary>
public class AmbientController : Component
{
}
