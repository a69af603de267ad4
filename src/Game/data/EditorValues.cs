namespace AshgroveData;

/// <summary>The built-in set tuned for play inside the authoring tools: fast turns, no early disasters.</summary>
public static class EditorValues
{
    public static Values Create()
    {
        var values = DefaultValues.GetDefs();
        values.Constants.TurnSeconds = 1;
        values.Constants.CityGameOverGracePeriodTurns = 2;
        values.Constants.Disasters.TurnsWithoutFirstDisasters = 10000;
        return values;
    }
}
