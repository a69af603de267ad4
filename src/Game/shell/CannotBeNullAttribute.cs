namespace Ashgrove.Shell;

/// <summary>Marks a balance-data member that a usable game configuration must carry.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CannotBeNullAttribute : Attribute
{
}
