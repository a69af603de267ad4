/*
 * Compares the population with its maximum and shows, recolours or hides the alert sprite. Start
 * listens to both resources, because a change in either alters the ratio, and then draws once.
 * Changes come through OnPopChanged to Refresh, which calls Show with the current Stats.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The HUD's housing alert: shown once the city fills its homes, red once it holds more people than homes.</summary>
public class UIPopulationAlert : Component
{
    public string spriteNameForYellowRange = string.Empty;
    public string spriteNameForRedRange = string.Empty;
    public SpriteWidget? uiAlertSprite;

    private Action<double>? changed;
    private bool listening;

    public void Refresh() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (IsAlive && Stats.Available is { } stats)
            Show(stats);
    });

    /// <summary>
    /// The value is ignored because it may be the population or the maximum; Show reads both again.
    /// </summary>
    public void OnPopChanged(double value) => Refresh();

    protected override void Start()
    {
        changed = OnPopChanged;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive || Stats.Available is not { } stats)
                return;
            listening = true;
            stats.AddResourceListener(Resource.POP, changed);
            stats.AddResourceListener(Resource.POP.MaxForUI(), changed);
        });
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (!listening || Stats.Available is not { } stats)
            return;
        stats.RemoveResourceListener(Resource.POP, changed);
        stats.RemoveResourceListener(Resource.POP.MaxForUI(), changed);
    }

    private void Show(Stats stats)
    {
        if (uiAlertSprite is null)
            return;
        var max = stats.ExistingResource(Resource.POP.MaxForUI());
        // A maximum of 0 counts as 1 to avoid dividing by zero: 5 people without homes give 5, an
        // empty city 0.
        var ratio = stats.ExistingResource(Resource.POP) / (max == 0 ? 1 : max);
        var tiers = RuntimeValues.Get().Constants.PopulationAlertTiers;
        uiAlertSprite.SceneObject.SetActive(ratio >= tiers.yellowAlert);
        // Red is tested first, since a ratio past red normally passes yellow too. Below yellow the
        // name stays unchanged, as the sprite is hidden.
        if (ratio >= tiers.redAlert)
            uiAlertSprite.SpriteName = spriteNameForRedRange;
        else if (ratio >= tiers.yellowAlert)
            uiAlertSprite.SpriteName = spriteNameForYellowRange;
    }
}
