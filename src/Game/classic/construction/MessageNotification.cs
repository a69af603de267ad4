/*
 * Fades a group of sprites and labels through one shared alpha, using a repeating FadeStep whose
 * direction is the sign of currentDeltaAlpha. FadeIn and FadeOut set that sign and restart the
 * timer; FadeStep stops it at either end. isReady is not touched here: callers set it after FadeIn
 * and clear it after FadeOut.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Classic;

/// <summary>The notice over a production structure: fades in, and rises as it fades out.</summary>
public class MessageNotification : Component
{
    public int structureIndex;
    public SceneObject? notificationObj;
    public SpriteRenderer?[] sprites = new SpriteRenderer?[5];
    public TextMesh?[] labels = new TextMesh?[5];
    public float alpha;
    public float deltaAlpha = 0.05f;
    public float ySpeed = 1.3f;
    public float currentDeltaAlpha;
    public bool isReady;

    protected override void Start() => Apply();

    public void SetLabel(int i, string text)
    {
        if (i >= 0 && i < labels.Length && labels[i] is { } label)
            label.Text = text;
    }

    public void FadeIn()
    {
        currentDeltaAlpha = deltaAlpha;
        // Cancelling first keeps a single timer running when a fade is reversed midway; alpha then
        // carries on from its current value.
        CancelInvoke(nameof(FadeStep));
        InvokeRepeating(nameof(FadeStep), 0.02f, 0.02f);
    }

    public void FadeOut()
    {
        currentDeltaAlpha = -deltaAlpha;
        CancelInvoke(nameof(FadeStep));
        InvokeRepeating(nameof(FadeStep), 0.02f, 0.02f);
    }

    public void FadeStep()
    {
        // At 0.05 per step a full fade takes about 20 steps of 0.02 seconds, and a fade-out rises
        // about 26 units at 1.3 per step.
        alpha = Math.Clamp(alpha + currentDeltaAlpha, 0f, 1f);
        Apply();
        if (currentDeltaAlpha < 0 && notificationObj is not null)
            notificationObj.Transform.localPosition += new Vector3(0f, ySpeed, 0f);
        if (currentDeltaAlpha > 0 && alpha >= 1f)
            CancelInvoke(nameof(FadeStep));
        if (currentDeltaAlpha < 0 && alpha <= 0f)
        {
            CancelInvoke(nameof(FadeStep));
            // Back to the local origin once invisible, so the next fade-in does not begin where
            // the last rise ended.
            if (notificationObj is not null)
                notificationObj.Transform.localPosition = Vector3.Zero;
        }
    }

    private void Apply()
    {
        var c = new Color(1f, 1f, 1f, alpha);
        foreach (var s in sprites)
        {
            if (s is not null)
                s.Color = c;
        }
        foreach (var l in labels)
        {
            if (l is not null)
                l.Color = c;
        }
    }
}
