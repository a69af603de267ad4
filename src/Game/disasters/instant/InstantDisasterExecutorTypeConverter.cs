using Ostrel.Disaster;

namespace Ostrel.Disaster.Instant;

/// <summary>Reads a saved instant executor by the record named after its disaster.</summary>
public sealed class InstantDisasterExecutorTypeConverter : DisasterRecordConverter<SerializedInstantDisasterExecutor>
{
    protected override AshgroveData.Disaster DisasterOf(SerializedInstantDisasterExecutor record) => record.disaster;
}
