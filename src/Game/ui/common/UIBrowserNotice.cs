using System.Collections;
using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>
/// Says on screen that a link could not be opened: on a desktop without a browser a tap on a link would otherwise do
/// nothing at all. Watches what became of the address for a few seconds (an opener that is still running counts as
/// having opened it) and shows its notice for a while when it failed.
/// </summary>
public class UIBrowserNotice : Component
{
    public SceneObject? notice;
    public float watchSeconds = 5f;
    public float showSeconds = 6f;

    private Routine? watching;

    public void Watch(UrlOpening opening)
    {
        ArgumentNullException.ThrowIfNull(opening);
        if (opening.Refused)
            return;
        StopRoutine(watching);
        watching = StartRoutine(WatchOpening(opening));
    }

    protected override void OnDisable() => notice?.SetActive(false);

    private IEnumerator WatchOpening(UrlOpening opening)
    {
        notice?.SetActive(false);
        var until = Time.time + watchSeconds;
        yield return new WaitUntil(() => opening.IsDone || Time.time >= until);
        if (!opening.Failed)
            yield break;
        notice?.SetActive(true);
        yield return new WaitForSeconds(showSeconds);
        notice?.SetActive(false);
    }
}
