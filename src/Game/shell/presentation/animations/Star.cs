/*
 * Stays still until die is set, then changes by fixed amounts in each physics step, and is
 * destroyed on the step after alpha runs out. Without a sprite it still rises and ends on the same
 * count.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>A marker star that, once told to <see cref="die"/>, rises, grows and fades away, then destroys itself.</summary>
public class Star : Component
{
    public bool die;
    public float alpha = 1f;
    public float scale = 1f;

    private SpriteRenderer? sprite;

    protected override void Start()
    {
        GroupEffects.Adopt(SceneObject);
        sprite = GetComponent<SpriteRenderer>();
    }

    protected override void FixedUpdate()
    {
        if (!die)
        {
            return;
        }

        if (alpha <= 0f)
        {
            Destroy(SceneObject);
            return;
        }

        // From alpha 1 this takes about 1250 steps, in which the star rises about 125 units and
        // grows to about 1.125.
        alpha -= 0.0008f;
        scale += 0.0001f;
        var p = Transform.position;
        Transform.position = p with { Y = p.Y + 0.1f };
        if (sprite is not null)
        {
            sprite.Transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
            sprite.Color = sprite.Color with { a = alpha };
        }
    }
}
