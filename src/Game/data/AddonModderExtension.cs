namespace AshgroveData;

/// <summary>
/// Applies one addon's changes, in place, to the fresh input or output list of a placed building. The addon's lists
/// are read-only views, walked by index so that a turn allocates no enumerators.
/// </summary>
public static class AddonModderExtension
{
    /// <param name="selectedIndex">The building's input alternative; -1 means the average of all of them.</param>
    public static void ModInput(this Addon addon, List<ResourceAmount> input, int selectedIndex)
    {
        if (addon.TurnInputPercentageModifiers is not null)
        {
            for (var n = 0; n < addon.TurnInputPercentageModifiers.Count; n++)
            {
                var modifier = addon.TurnInputPercentageModifiers[n];
                if (ResourceAmount.IndexOf(input, modifier.Type) is int i)
                    input[i] = new ResourceAmount(modifier.Type, input[i].Quantity * modifier.Quantity);
            }
        }

        if (addon.DeletedTurnInput is not null)
        {
            for (var n = 0; n < addon.DeletedTurnInput.Count; n++)
            {
                var deleted = addon.DeletedTurnInput[n];
                if (ResourceAmount.IndexOf(input, deleted) is int i)
                    input.RemoveAt(i);
            }
        }

        // An averaging building has no one alternative to replace.
        if (selectedIndex < 0)
            return;
        if (addon.TurnInputAlts is null || selectedIndex >= addon.TurnInputAlts.Count)
            return;

        var alternative = addon.TurnInputAlts[selectedIndex];
        for (var n = 0; n < alternative.Count; n++)
        {
            var entry = alternative[n];
            if (ResourceAmount.IndexOf(input, entry.Type) is int i)
                input[i] = entry;
            else
                input.Add(entry);
        }
    }

    /// <param name="percActive">The building's active fraction; pass 1 for full amounts.</param>
    public static void ModOutput(this Addon addon, List<ResourceAmount> output, double percActive)
    {
        if (addon.DeletedTurnOutput is not null)
        {
            for (var n = 0; n < addon.DeletedTurnOutput.Count; n++)
            {
                var deleted = addon.DeletedTurnOutput[n];
                if (ResourceAmount.IndexOf(output, deleted) is int i)
                    output.RemoveAt(i);
            }
        }

        if (addon.TurnOutput is null)
            return;

        for (var n = 0; n < addon.TurnOutput.Count; n++)
        {
            var entry = addon.TurnOutput[n];
            var scaled = new ResourceAmount(entry.Type, entry.Quantity * percActive);
            if (ResourceAmount.IndexOf(output, entry.Type) is int i)
                output[i] = scaled;
            else
                output.Add(scaled);
        }
    }
}
