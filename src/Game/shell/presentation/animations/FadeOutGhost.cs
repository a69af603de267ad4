/*
 * Start gathers the sprites of the object and its children, then each physics step moves, scales
 * and fades them together until alpha is used up. Alpha must be positive before the first step,
 * and deltaAlpha negative for the ghost to end.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>A rising, growing ghost of sprites that fades from its first physics step and destroys itself when gone.</summary>
public class FadeOutGhost : Component
{
    public float alpha;
    public float scale;
    public float deltaAlpha;
    public float deltaScale;
    public float ySpeed;
    public List<SpriteRenderer> sprites = [];

    protected override void Start()
    {
        GroupEffects.Adopt(SceneObject);
        sprites = GetComponentsInChildren<SpriteRenderer>();
    }

    protected override void FixedUpdate()
    {
        if (alpha <= 0f)
        {
            Destroy(SceneObject);
            return;
        }

        alpha += deltaAlpha;
        scale += deltaScale;
        var p = Transform.position;
        Transform.position = p with { Y = p.Y + ySpeed };
        Transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
        if (sprites.Count == 0)
        {
            return;
        }

        // The first sprite's colour is written to them all, so sprites with different tints take
        // on the first one's.
        var first = sprites[0].Color;
        foreach (var s in sprites)
        {
            s.Color = first with { a = alpha };
        }
    }
}
