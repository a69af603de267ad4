/*
 * Shows a row for each trade tech the city does not own yet, and plays the change when one is
 * acquired. Start fills the rows and sets their state at once, without animation; later changes
 * reach OnTechAcquired through the listeners added in Awake. The stats may come late, so the
 * listeners and the first refresh both wait for them and then check that the component is still
 * alive.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Multiplayer;

/// <summary>The two trade techs offered in the trade window: more trade slots, and trade with far cities.</summary>
public class UITradingTradeTechs : Component
{
    public EducationRowManager? uiNewRouteTech;
    public UIPlayTweenOnEnable? uiNewRouteTween;
    public EducationRowManager? uiFlyingTech;
    public UIPanelTransition? uiFlyingTransition;

    private Action<Tech>? acquired;

    public void RefreshAtStart() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive)
            return;
        var stats = Stats.Available!;
        var values = RuntimeValues.Get();
        uiNewRouteTech?.SceneObject.SetActive(!stats.HasTech(values.GetTech(TechIdentity.NewTradingRoute)));
        var flying = stats.HasTech(values.GetTech(TechIdentity.FlyingTrade));
        uiFlyingTech?.SceneObject.SetActive(!flying);
        // Set directly instead of played, so a city that already owns the tech opens on the final
        // face.
        uiFlyingTransition?.destination?.SceneObject.SetActive(flying);
    });

    public void OnTechAcquired(Tech tech)
    {
        ArgumentNullException.ThrowIfNull(tech);
        if (tech.Identity == TechIdentity.FlyingTrade)
            uiFlyingTransition?.PlayForward();
        else if (tech.Identity == TechIdentity.NewTradingRoute)
            uiNewRouteTween?.ReverseTweenAndSetInactive();
    }

    protected override void Awake()
    {
        acquired = OnTechAcquired;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive)
                return;
            foreach (var tech in Techs())
                Stats.Available!.AddTechListener(tech, acquired);
        });
    }

    protected override void Start()
    {
        var values = RuntimeValues.Get();
        // A tech missing from the game's values leaves its row unfilled.
        if (values.GetTech(TechIdentity.NewTradingRoute) is { } route)
            uiNewRouteTech?.InitRow(route);
        if (values.GetTech(TechIdentity.FlyingTrade) is { } flying)
            uiFlyingTech?.InitRow(flying);
        RefreshAtStart();
    }

    protected override void OnDestroy()
    {
        // Does not wait for the stats: if they come only after this, the callback in Awake finds
        // the component dead and adds no listener.
        if (Stats.Available is { } stats)
        {
            foreach (var tech in Techs())
                stats.RemoveTechListener(tech, acquired);
        }
    }

    /// <summary>The trade techs: new routes, then trade by air.</summary>
    public static IEnumerable<Tech?> Techs()
    {
        // UITradingTradeWindow listens to this same pair. An unknown tech is yielded as null, not
        // left out.
        var values = RuntimeValues.Get();
        yield return values.GetTech(TechIdentity.NewTradingRoute);
        yield return values.GetTech(TechIdentity.FlyingTrade);
    }
}
