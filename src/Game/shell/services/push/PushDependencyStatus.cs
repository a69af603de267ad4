namespace KQ.Push;

/// <summary>What the push client's dependency check found.</summary>
public enum PushDependencyStatus
{
    Available,

    /// <summary>The client's dependencies are being updated; checking again may succeed.</summary>
    UnavailableUpdating,

    UnavailableMissing,
    UnavailableDisabled,
    UnavailableOther,
}
