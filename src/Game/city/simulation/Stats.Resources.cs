using AshgroveData;

namespace Ostrel;

public partial class Stats
{
    /// <summary>The amount held; FOOD is the sum of its five kinds; a resource without an entry gives 0.</summary>
    public double ExistingResource(Resource res)
    {
        if (res == Resource.FOOD)
        {
            var sum = 0d;
            foreach (var part in FoodParts)
                sum += ExistingResource(part);
            return sum;
        }
        return ResourcesDict.TryGetValue(res, out var data) ? data.value : 0;
    }

    /// <summary>Stores the amount, negatives clamped to 0 unless the resource may go negative.</summary>
    public double SetResource(Resource res, double val)
    {
        if (val < 0 && !RuntimeValues.Get().Constants.NegativeResources.Contains(res))
            val = 0;
        if (!ResourcesDict.TryGetValue(res, out var data))
            return 0;
        data.value = val;
        return data.value;
    }

    /// <summary>Adds to the stored amount (FOOD's own entry for FOOD) through the clamp.</summary>
    public double ModResource(Resource res, double delta) => SetResource(res, StoredAmount(res) + delta);

    /// <summary>True for an absent or empty list, else when every entry is held; stops at the first that is not.</summary>
    public bool HasResources(IReadOnlyList<ResourceAmount>? resources)
    {
        if (resources is null)
            return true;
        foreach (var amount in resources)
        {
            if (amount.Quantity > ExistingResource(amount.Type))
                return false;
        }
        return true;
    }

    public bool EnoughResource(Resource res, double price) => ExistingResource(res) >= price;

    public double MaxResource(Resource res) => StoredAmount(res.Max());

    public double MaxResourceForUI(Resource res) => StoredAmount(res.MaxForUI());

    /// <summary>Moves the capacity of the resource (no clamp) and lowers the resource to it when above.</summary>
    public double ModMaxResource(Resource res, double delta) => SetCapacity(res, StoredAmount(res.Max()) + delta);

    /// <summary>Sets the capacity of the resource (no clamp) and lowers the resource to it when above.</summary>
    public void SetMaxResource(Resource res, double val) => SetCapacity(res, val);

    public void SetAllResources(float val)
    {
        foreach (var res in ResourcesDict.Keys.ToList())
            SetResource(res, val);
    }

    public void AddResourceListener(Resource res, Action<double>? valChanged)
    {
        if (valChanged is not null && ResourcesDict.TryGetValue(res, out var data))
            data.onChangeVal.Add(valChanged);
    }

    public void RemoveResourceListener(Resource res, Action<double>? valChanged)
    {
        if (valChanged is not null && ResourcesDict.TryGetValue(res, out var data))
            data.onChangeVal.Remove(valChanged);
    }

    private double StoredAmount(Resource res) => ResourcesDict.TryGetValue(res, out var data) ? data.value : 0;

    private double SetCapacity(Resource res, double capacity)
    {
        var capRes = res.Max();
        if (ResourcesDict.TryGetValue(capRes, out var cap))
            cap.value = capacity;
        var newCap = StoredAmount(capRes);
        if (ResourcesDict.TryGetValue(res, out var data) && data.value > newCap)
            data.value = newCap;
        return newCap;
    }
}
