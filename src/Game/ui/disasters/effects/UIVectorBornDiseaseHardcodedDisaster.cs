namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The vector-borne disease page: both rows last an outbreak.</summary>
public class UIVectorBornDiseaseHardcodedDisaster : UIHardcodedDisaster
{
    public override Disaster GetDisaster() => Disaster.VectorBornDisease;

    public override int GetNeededRows() => 2;

    public override void RewireRows() => FillRows(
        ("disease_effect_agr_fac", OutbreakTurns()),
        ("disease_effect_population", OutbreakTurns()));

    // The effect's own duration when it has one, else the outbreak's, in whole turns.
    private static int? OutbreakTurns()
    {
        var disease = Disasters.VectorBornDisease;
        if (disease is null)
            return null;
        return disease.FactProdModifier?.Duration ?? (int)disease.Duration;
    }
}
