using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace AshgroveData;

/// <summary>
/// Developer panel: shows the built-in balance tables as JSON and asks the backend for its configuration, whose
/// own completion installs it as at start-up.
/// </summary>
public class UIDefaultJson : Component
{
    // Set in the scene.
    public TextMesh? input;
    public ApiManager? api;

    protected override void Start()
    {
        if (input is not null)
            input.Text = GameConfigJson.Serialize(DefaultValues.GetDefs());
        api?.GetGameConfig.Call(null, null, r =>
        {
            Log.Info("response error: " + r.error);
            if (r.IsSuccessful() && r.data?.data?.Constants?.CategoryPriority is { } priority)
                Log.Info("priority: " + string.Join(", ", priority));
        });
    }
}
