using System.Numerics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The distance rule of the trade window: a city at least the trade distance away on the planet shows the too-far
/// face, unless this city owns the tech of trade by air.
/// </summary>
public class UITradingTradeFar : Component
{
    public UIPanelTransition? uiFarToCloseTransition;
    public World3dHelper? worldHelper;
    public LocalizedLabel? uiTech;

    private UITradingCityWindow? cityWindow;
    private Action<Tech>? flyingAcquired;
    private Action<City?>? rebound;

    public UITradingCityWindow? CityWindow => cityWindow ??= GetComponent<UITradingCityWindow>();

    /// <summary>
    /// Far when the straight line between the two pins is at least <paramref name="farCityDistance"/> long. Pins stand
    /// in single precision, so the limit is taken in it too: a pin exactly at the limit is far.
    /// </summary>
    public static bool IsFar(Vector3 p1, Vector3 p2, double farCityDistance) => (float)farCityDistance <= Vector3.Distance(p1, p2);

    public void CheckIsFar(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (SelectedMap.city is not { } mine || CityWindow?.BoundCity is not { } other)
        {
            callback(false);
            return;
        }

        if (worldHelper is null)
        {
            Log.Error("UITradingTradeFar worldHelper is null");
            callback(false);
            return;
        }

        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (Stats.Available!.HasTech(RuntimeValues.Get().GetTech(TechIdentity.FlyingTrade)))
            {
                callback(false);
                return;
            }

            // A city without a pin on the planet has no distance to measure: it counts as near.
            if (worldHelper.GetPinFromCityId(mine.id) is not { } p1 || worldHelper.GetPinFromCityId(other.id) is not { } p2)
            {
                callback(false);
                return;
            }

            callback(IsFar(p1.Transform.position, p2.Transform.position, RuntimeValues.Get().Constants.Trading.farCityDistance));
        });
    }

    public void RefreshLabel()
    {
        var name = Ashgrove.Engine.Localization.Localization.Get(TechLocalization.GetNameKey(TechIdentity.FlyingTrade));
        uiTech?.SetKey("trading_trade_too_far_tech", name);
    }

    protected override void Awake()
    {
        CheckIsFar(SetFaces);
        // Another city chosen in the panel is measured again, so a far city never borrows a near one's trade face.
        rebound = _ => CheckIsFar(SetFaces);
        CityWindow?.onBind.Add(rebound);
        flyingAcquired = _ => uiFarToCloseTransition?.PlayForward();
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (IsAlive)
                Stats.Available!.AddTechListener(RuntimeValues.Get().GetTech(TechIdentity.FlyingTrade), flyingAcquired);
        });
        RefreshLabel();
        Ashgrove.Engine.Localization.Localization.onLocalize.Add(RefreshLabel);
    }

    protected override void OnDestroy()
    {
        Ashgrove.Engine.Localization.Localization.onLocalize.Remove(RefreshLabel);
        if (rebound is not null)
            CityWindow?.onBind.Remove(rebound);
        Stats.Available?.RemoveTechListener(RuntimeValues.Get().GetTech(TechIdentity.FlyingTrade), flyingAcquired);
    }

    private void SetFaces(bool far)
    {
        if (!IsAlive || uiFarToCloseTransition is not { } t)
            return;
        t.source?.SceneObject.SetActive(far);
        t.destination?.SceneObject.SetActive(!far);
    }
}
