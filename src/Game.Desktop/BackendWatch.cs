using Ashgrove.Engine;
using Ashgrove.Server;

namespace Ashgrove.Desktop;

/// <summary>
/// Watches our own backend start while the first scene already shows: should it fail, the reason is logged and the
/// game closes, as it would have before showing anything. Gone once the backend is up.
/// </summary>
internal sealed class BackendWatch : Component
{
    private Task<(RunningServer? Server, string? Error)>? start;
    private Action? failed;

    public static void Add(Task<(RunningServer? Server, string? Error)> start, Action failed)
    {
        var watch = new SceneObject("Backend watch");
        DontDestroyOnLoad(watch);
        var component = watch.AddComponent<BackendWatch>();
        component.start = start;
        component.failed = failed;
    }

    protected override void Update()
    {
        if (start is not { IsCompleted: true })
        {
            return;
        }

        var (server, error) = start.GetAwaiter().GetResult();
        if (server is null)
        {
            Log.Error(error!);
            failed?.Invoke();
            Application.Quit();
        }

        Destroy(SceneObject);
        start = null;
    }
}
