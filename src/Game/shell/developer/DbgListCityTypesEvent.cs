namespace Ashgrove.Shell;

/// <summary>An event carrying the pins' city-type lister.</summary>
public sealed class DbgListCityTypesEvent : TypedEvent<DbgListCityTypes>
{
}
