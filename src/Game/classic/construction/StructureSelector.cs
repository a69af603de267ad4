/*
 * Handles taps on a placed structure and keeps its production record in step with its type.
 * ReSelect sorts a tap into a battle event, the dismissal of a ready notice, or a reselect flag on
 * the creator. The remaining methods tie the structure to the economy: one registers it with the
 * ResourceGenerator, and CopyBasicValues writes rates and caps into the records that share its
 * structureIndex.
 */
using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>The tap handler of a finished structure.</summary>
public class StructureSelector : BaseSelector
{
    /// <summary>A tap on a battle map: the battle controller picks the squad and the target.</summary>
    public readonly GameEvent<StructureSelector> onBattleTap = new();

    protected override void Start()
    {
        InitializeComponents();
        if (!battleMap)
            InitializeSpecificComponents();
    }

    public void ReSelect()
    {
        scaleTween?.Tween();
        soundFX?.Click();
        if (battleMap)
        {
            // On a battle map a tap on another structure class still gives the punch and the click
            // but raises nothing.
            if (structureClass is ClassicTypes.BuildingClass or ClassicTypes.WeaponClass)
                onBattleTap.Raise(this);
            return;
        }
        // While one reselect is pending, further taps stop here, before they can dismiss a notice.
        if (structureCreator is { isReselect: true })
            return;
        // A ready notice uses up the tap: it fades out and the structure is not reselected until a
        // later tap.
        if (messageNotification is { isReady: true } notice)
        {
            notice.FadeOut();
            notice.isReady = false;
            return;
        }
        if (structureCreator is not null)
            structureCreator.isReselect = true;
    }

    public void DeSelect()
    {
    }

    /// <summary>A production structure takes its place among the records that produce.</summary>
    public void LateRegisterAsProductionBuilding() =>
        SceneObject.Find(ResourceGenerator.ObjectName)?.GetComponent<ResourceGenerator>()?.RegisterProducer(this);

    public void LateCalculateElapsedProduction(int elapsedTime) => StartRoutine(CalculateElapsedProduction());

    private System.Collections.IEnumerator CalculateElapsedProduction()
    {
        yield return new WaitForSeconds(1f);
    }

    /// <summary>
    /// Overwrites each record with this structureIndex, and adds a new one if none matched, so
    /// calling it again does not pile up records.
    /// </summary>
    public void CopyBasicValues(EconomyBuilding basicValues)
    {
        var matched = false;
        if (EconomyBuildings is not null)
        {
            foreach (var record in EconomyBuildings.GetComponents<EconomyBuilding>())
            {
                if (record.structureIndex != structureIndex)
                    continue;
                Copy(basicValues, record);
                matched = true;
            }
            if (!matched)
            {
                var record = EconomyBuildings.AddComponent<EconomyBuilding>();
                record.structureIndex = structureIndex;
                Copy(basicValues, record);
            }
        }
    }

    public void RegisterNotification()
    {
        if (messageNotification is not null)
            messageNotification.structureIndex = structureIndex;
    }

    private void Copy(EconomyBuilding from, EconomyBuilding to)
    {
        to.ProdPerHour = from.ProdPerHour;
        to.StoreCap = from.StoreCap;
        to.ProdType = from.ProdType;
        to.StoreType = from.StoreType;
        to.StoreResource = from.StoreResource;
        // The type comes from this selector, while the other values come from the template; the
        // amounts already stored in the record are left as they are.
        to.StructureType = structureType;
        RegisterNotification();
    }
}
