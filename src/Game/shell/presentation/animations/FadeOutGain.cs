/*
 * Animates a gain text in fixed physics steps through two stages, a wait counted in fadeOutCounter
 * and then a fade driven by alpha, while moving and scaling in both. SetValue supplies the text
 * separately, after a short delay. The speeds and deltas are amounts per step, not per second, so
 * changing the physics step changes the pace.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>
/// The floating text of a collected gain ("+ " and the amount): it rises and grows every physics step, fades once
/// <see cref="fadeOutAfter"/> has passed, and destroys itself when faded out.
/// </summary>
public class FadeOutGain : Component
{
    public float alpha;
    public float fadeOutAfter;
    public float scale;
    public float deltaAlpha;
    public float deltaScale;
    public float ySpeed;
    public SpriteRenderer? sprite;
    public TextMesh? textMesh;
    public bool fadeOut;
    public float fadeOutCounter;
    public int gainValue;

    public void SetValue(int v)
    {
        gainValue = v;
        KQ.Delay.AfterSeconds(this, 0.2f, () =>
        {
            // Looked up here too, in case Start has not filled the field by the time the delay
            // ends.
            textMesh ??= GetComponentInChildren<TextMesh>();
            if (textMesh is not null)
            {
                textMesh.Text = "+ " + v.ToString(CultureInfo.InvariantCulture);
            }
        });
    }

    protected override void Start()
    {
        GroupEffects.Adopt(SceneObject);
        sprite = GetComponentInChildren<SpriteRenderer>();
        textMesh = GetComponentInChildren<TextMesh>();
    }

    protected override void FixedUpdate()
    {
        if (!fadeOut)
        {
            fadeOutCounter += Time.fixedDeltaTime;
            if (fadeOutCounter > fadeOutAfter)
            {
                fadeOut = true;
            }
        }

        // Alpha starts at 0 unless set, so it must be made positive before the first physics step
        // or the object is destroyed at once.
        if (alpha <= 0f)
        {
            Destroy(SceneObject);
            return;
        }

        scale += deltaScale;
        var p = Transform.position;
        Transform.position = p with { Y = p.Y + ySpeed };
        Transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
        if (!fadeOut)
        {
            return;
        }

        // The delta must be negative for the fade to end: from alpha 1 with -0.25, the fourth
        // fading step reaches 0 and the fifth destroys the object.
        alpha += deltaAlpha;
        if (sprite is not null)
        {
            sprite.Color = sprite.Color with { a = alpha };
        }

        if (textMesh is not null)
        {
            textMesh.Color = textMesh.Color with { a = alpha };
        }
    }
}
