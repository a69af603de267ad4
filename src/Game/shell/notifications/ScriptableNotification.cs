using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>The last performed notification, kept for the run so the city scene can open what it was about.</summary>
public sealed class ScriptableNotification
{
    public const string AssetName = "LastPerformedNotification";

    public OstrelNotification? notification;

    /// <summary>The run's asset.</summary>
    public static ScriptableNotification Shared => Assets.Get<ScriptableNotification>(AssetName);
}
