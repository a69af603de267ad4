using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>Plays a sound when a drag of its scroll view ends.</summary>
public class UIScrollSound : Component
{
    public AudioClip? dragFinishedClip;

    private ScrollView? scrollView;
    private PlaySound? playSound;

    protected override void Awake()
    {
        scrollView = GetComponent<ScrollView>();
        // The clip lives in dragFinishedClip only: the sound component plays nothing by itself.
        playSound = GetComponent<PlaySound>() ?? SceneObject.AddComponent<PlaySound>(s => s.Trigger = SoundTrigger.Custom);
        scrollView?.onDragFinished.Add(OnDragFinished);
    }

    protected override void OnDestroy() => scrollView?.onDragFinished.Remove(OnDragFinished);

    private void OnDragFinished()
    {
        if (dragFinishedClip is null || playSound is null)
        {
            return;
        }

        playSound.Clip = dragFinishedClip;
        playSound.Play();
    }
}
