using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>A button that starts the placement of one fixed building.</summary>
public class UIOstrelBuild : Component
{
    public Building.Identity identity;
    public BaseCreator? creator;

    public void OnClicked()
    {
        if (creator is null)
        {
            Log.Error("UIOstrelBuild on " + SceneObject.Name + " has creator null");
            return;
        }

        creator.BuildIfCan(identity, buildFree: false);
    }
}
