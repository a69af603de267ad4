using Ashgrove.Shell;

namespace Ostrel;

/// <summary>Raised with the template of a building about to be placed: a selection and its undo.</summary>
public sealed class BuildingTemplateEvent : TypedEvent<BuildingTemplate>
{
}
