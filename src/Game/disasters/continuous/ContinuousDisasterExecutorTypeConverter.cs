namespace Ostrel.Disaster.Continuous;

/// <summary>Reads a saved continuous executor by the record named after its disaster.</summary>
public sealed class ContinuousDisasterExecutorTypeConverter : DisasterRecordConverter<SerializedContinuousDisasterExecutor>
{
    protected override AshgroveData.Disaster DisasterOf(SerializedContinuousDisasterExecutor record) => record.disaster;
}
