namespace AshgroveData;

/// <summary>How a resource relates to its capacity, its mining-limit counter and the food group.</summary>
public static class ResourceExtensions
{
    public static Resource Max(this Resource res) => res switch
    {
        Resource.NRG => Resource.mxNRG,
        Resource.H2O => Resource.mxH2O,
        Resource.gH2O => Resource.mxgH2O,
        Resource.emPOP => Resource.POP,
        Resource.illPOP => Resource.POP,
        Resource.CRP => Resource.mxCRP,
        Resource.LVS => Resource.mxLVS,
        Resource.FSH => Resource.mxFSH,
        Resource.FDA => Resource.mxFDA,
        Resource.FDV => Resource.mxFDV,
        _ => res,
    };

    /// <summary>The capacity the interface shows a stock against: housing for the population.</summary>
    public static Resource MaxForUI(this Resource res) => res == Resource.POP ? Resource.mxPOP : Max(res);

    public static bool IsMax(this Resource res) => res is Resource.mxNRG or Resource.mxH2O or Resource.mxPOP
        or Resource.mxFDA or Resource.mxFDV or Resource.mxCRP or Resource.mxLVS or Resource.mxFSH;

    public static bool IsCapped(this Resource res) => Max(res) != res;

    public static bool IsFood(this Resource res) =>
        res is Resource.CRP or Resource.LVS or Resource.FSH or Resource.FDA or Resource.FDV;

    public static Resource? Cap(this Resource res) => res switch
    {
        Resource.MIN => Resource.capMIN,
        Resource.RCK => Resource.capRCK,
        Resource.RAR => Resource.capRAR,
        _ => null,
    };

    public static bool IsCapResource(this Resource res) => (int)res is >= 47 and <= 49;

    // Shared tables: read-only, so no caller can change them for the rest of the process.
    public static IReadOnlyList<Resource> Capped { get; } = AllInOrder().Where(IsCapped).ToArray().AsReadOnly();

    public static IReadOnlyList<Resource> CapResources { get; } = AllInOrder().Where(IsCapResource).ToArray().AsReadOnly();

    public static IReadOnlyList<Resource> PositiveResources { get; } = new[]
    {
        Resource.MON, Resource.WOD, Resource.TIM, Resource.STL, Resource.FDA, Resource.FDV, Resource.CEM,
        Resource.CRP, Resource.NRG, Resource.LVS, Resource.FSH, Resource.POP, Resource.H2O, Resource.MIN,
        Resource.RAR, Resource.RCK, Resource.mxPOP, Resource.mxFDA, Resource.mxFDV, Resource.mxH2O, Resource.mxNRG,
    }.AsReadOnly();

    /// <summary>Every value in ascending numeric order, UNKNOWN last.</summary>
    public static IEnumerable<Resource> AllInOrder() => Enum.GetValues<Resource>().OrderBy(r => (int)r);
}
