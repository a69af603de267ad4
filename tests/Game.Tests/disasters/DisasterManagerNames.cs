/*
 * Takes the executor names of three continuous disasters from DisasterManager itself, so code
 * using them follows any change in how the manager composes a name.
 */
using Ostrel.Disaster;

namespace Ashgrove.Game.Tests.disasters;

/// <summary>The class names the manager starts continuous disasters by.</summary>
internal static class DisasterManagerNames
{
    public static readonly string Acidification = DisasterManager.ContinuousExecutorName(AshgroveData.Disaster.Acidification);
    public static readonly string ProductivityCRP = DisasterManager.ContinuousExecutorName(AshgroveData.Disaster.ProductivityCRP);
    public static readonly string ProductivityLVS = DisasterManager.ContinuousExecutorName(AshgroveData.Disaster.ProductivityLVS);
}
