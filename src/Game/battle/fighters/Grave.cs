using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>The grave a fallen fighter leaves: under the effects, drawn by the maps' depth rule.</summary>
public class Grave : Component
{
    public int zeroZ;

    protected override void Start()
    {
        if (SceneObject.Find("GroupEffects") is { } group)
            SceneObject.SetParent(group);
        if (SceneObject.ChildCount < 3)
            return;
        var third = SceneObject.GetChild(2).Transform;
        third.position = third.position with { Z = GridManager.DepthAt(zeroZ, SceneObject.GetChild(1).Transform.position.Y) };
    }
}
