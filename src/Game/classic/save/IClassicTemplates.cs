using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>
/// The classic templates the reader instantiates, by class and index of the type tables: structures (children:
/// 0 touch, 1 pivot, 2 sprites), grass patches, construction sites (1 pivot, 3 sprites), removables, removal timers
/// and damage bars. Every index a save can name exists.
/// </summary>
public interface IClassicTemplates
{
    SceneObject Structure(string structureClass, int typeIndex);

    SceneObject Grass(int grassType);

    SceneObject Construction(int grassType);

    SceneObject Removable(int kind);

    SceneObject RemovalTimer();

    SceneObject DamageBar();
}
