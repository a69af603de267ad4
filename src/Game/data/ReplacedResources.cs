using Ashgrove.Shell;

namespace AshgroveData;

/// <summary>
/// One input substitution rule of a building. A class, so the required-member check reaches
/// <see cref="replaced"/>; the replacer is a value record and a null there fails the read itself.
/// </summary>
public class ReplacedResources
{
    [CannotBeNull]
    public List<Resource> replaced = null!;

    [CannotBeNull]
    public ResourceAmount replacer;
}
