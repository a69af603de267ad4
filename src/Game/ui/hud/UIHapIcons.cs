/*
 * Keeps the happiness sprite in step with the city's happiness. Awake waits for Stats, then
 * registers a listener and draws the first value; later changes arrive through OnHapChanged. Both
 * routes end in ForceRefresh, which turns the number into a tier and the tier into a sprite name.
 * OnDestroy removes the listener only if it was registered.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The HUD's happiness face: sad, neutral or the happiness icon itself, by the city's happiness tier.</summary>
public class UIHapIcons : Component
{
    public string sadRangeSpriteName = "HAP_sad@2x";
    public string neutralRangeSpriteName = "HAP_neutral@2x";

    private SpriteWidget? sprite;
    private Action<double>? changed;
    private bool listening;

    private SpriteWidget? Sprite => sprite ??= GetComponent<SpriteWidget>();

    /// <summary>
    /// Does nothing while the object is inactive or Stats is missing; OnEnable calls it again to
    /// catch up.
    /// </summary>
    public void Refresh()
    {
        if (SceneObject.ActiveInHierarchy && Stats.Available is { } stats)
            ForceRefresh(stats.ExistingResource(Resource.HAP));
    }

    public void ForceRefresh(double happiness)
    {
        if (Sprite is { } s)
            s.SpriteName = SpriteNameFromHappiness(happiness);
    }

    public void OnHapChanged(double value) => ForceRefresh(value);

    public string SpriteNameFromHappiness(double happiness)
    {
        var tiers = RuntimeValues.Get().Constants.Happiness?.Tiers;
        if (tiers is not null)
        {
            // The first tier containing the value wins, so the list's order decides where ranges
            // overlap. A value outside the tiers gets the plain happiness icon, as does a tier
            // other than sad or neutral.
            foreach (var tier in tiers)
            {
                if (tier.IsValueInRange(happiness))
                    return SpriteNameFromHappiness(tier.Value);
            }
        }

        return ResourceToSprite.Sprite(Resource.HAP);
    }

    public string SpriteNameFromHappiness(Happiness tier) => tier switch
    {
        Happiness.Sad => sadRangeSpriteName,
        Happiness.Neutral => neutralRangeSpriteName,
        _ => ResourceToSprite.Sprite(Resource.HAP),
    };

    protected override void Awake()
    {
        changed = OnHapChanged;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            // The wait may end after this component was destroyed; returning here leaves listening
            // false, so nothing is registered or removed.
            if (!IsAlive || Stats.Available is not { } stats)
                return;
            listening = true;
            stats.AddResourceListener(Resource.HAP, changed);
            Refresh();
        });
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (listening)
            Stats.Available?.RemoveResourceListener(Resource.HAP, changed);
    }
}
