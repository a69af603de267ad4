namespace AshgroveData;

/// <summary>The balance data compiled into the game.</summary>
public static partial class DefaultValues
{
    public static Values GetDefs() => new Values();
}
