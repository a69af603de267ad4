using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>An event carrying a build-menu category.</summary>
public sealed class CategoryEvent : TypedEvent<Category>
{
}
