using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ostrel;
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
    public Label? uiDestroyed;
    public Disaster disaster;

    private const float NameRaise = 10f;

    /// <summary>The city's buildings that lie in ruins from <paramref name="disaster"/>.</summary>
    public static int DestroyedBuildings(Disaster disaster)
    {
        var count = 0;
        if (TurnProcessing.Instance is { } turns)
        {
            foreach (var (cause, buildings) in turns.EnumerateDemolished())
            {
                if (cause.ToDisaster() == disaster)
                    count += buildings.Count;
            }
        }

        return count;
    }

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

        // A continuous disaster says no word when it takes buildings: the list tells how many it has taken.
        var destroyed = strike ? 0 : DestroyedBuildings(disaster);
        if (uiDestroyed is not null)
        {
            uiDestroyed.SceneObject.SetActive(destroyed > 0);
            uiDestroyed.Text = Ashgrove.Engine.Localization.Localization.Format("disaster_panel_destroyed", destroyed);
        }

        // The name moves up to make room for the line under it.
        if (uiName?.GetComponent<Label>() is { } nameLabel)
            nameLabel.AnchoredPosition = new System.Numerics.Vector2(nameLabel.AnchoredPosition.X, destroyed > 0 ? NameRaise : 0f);

        if (strike)
            uiTimeLeft?.StartTimer(() => DisasterTimeLeft.Of(DisasterManager.Instance, disaster) ?? TimeSpan.Zero);
    }
}
