using Ashgrove.Backend;
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Shell;

/// <summary>
/// The hidden switch to the staging backend: a tap sequence points the REST client at the staging server for the
/// rest of the run and moves on. The access key of the other server is dropped first, so it never travels to
/// staging, and the next scene is one where the player signs in knowingly, under the staging marker.
/// </summary>
public class UISwitchToStage : Component
{
    public ApiManagerConfig? apiConfig;
    public ClickSequence? _stageClickSequence;
    public SceneTransitioner? _transitioner;

    public ClickSequence? StageClickSequence => _stageClickSequence ??= GetComponent<ClickSequence>();

    public SceneTransitioner? Transitioner => _transitioner ??= GetComponent<SceneTransitioner>();

    protected override void Awake()
    {
        apiConfig ??= ApiManagerConfig.Instance;
        StageClickSequence?.onSequenceCompleted.Add(OnSequenceCompleted);
    }

    protected override void OnDestroy() => StageClickSequence?.onSequenceCompleted.Remove(OnSequenceCompleted);

    public void OnSequenceCompleted()
    {
        var config = apiConfig!;
        var wasStage = config.IsStage();
        config.SetStage();
        if (config.IsStage() && !wasStage)
            ApiManager.Logout();
        Transitioner?.TransitionToNextAsync();
    }
}
