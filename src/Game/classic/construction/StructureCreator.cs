using Ostrel;

namespace Ashgrove.Classic;

/// <summary>The classic creators of buildings, walls, weapons and ambient objects: the older kit's bookkeeping alone.</summary>
public class StructureCreator : BaseCreator
{
}
