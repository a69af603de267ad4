using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>One disaster in progress: its icon, its name and, for a strike, how long it still lasts (a continuous one says it is ongoing).</summary>
public class UICurrentDisasterRow : Component
{
    public LocalizedLabel? uiName;
    public SpriteWidget? uiImage;
    public UITimeRemainingPanel? uiTimeLeft;
    public LocalizedLabel? uiOngoing;
    public Disaster disaster;

    protected override void OnEnable()
    {
        if (uiName is not null)
            uiName.Key = DisasterLocalization.GetNameKey(disaster);
        uiImage?.SetSprite(DisasterToSprite.Atlas, DisasterToSprite.Sprite(disaster));

        var strike = AshgroveData.DisasterExtensions.IsInstant(disaster);
        uiTimeLeft?.SceneObject.SetActive(strike);
        if (uiOngoing is not null)
        {
            uiOngoing.SceneObject.SetActive(!strike);
            uiOngoing.Key = "disaster_continuos_hit";
        }

        if (strike)
            uiTimeLeft?.StartTimer(() => DisasterTimeLeft.Of(DisasterManager.Instance, disaster) ?? TimeSpan.Zero);
    }
}
