/*
 * Runs a short scale punch on a child object: Tween sets the direction to growing and restarts the
 * repeating Step, which turns round past maxSize and cancels itself below initSize.
 */
using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>The scale punch of a tapped structure or removable: its "Sprites" child grows to 1.1 and back to 1.</summary>
public class StructureTween : Component
{
    public SceneObject? sprites;
    public float tweenSpeed = 0.02f;
    public float size = 1f;
    public float initSize = 1f;
    public float maxSize = 1.1f;
    public bool scaleUpb;

    protected override void Start() => sprites ??= SceneObject.FindChild("Sprites");

    public void Tween()
    {
        // size is not reset, so a tap during a punch grows on from the current scale without a
        // jump.
        scaleUpb = true;
        CancelInvoke(nameof(Step));
        InvokeRepeating(nameof(Step), 0.02f, 0.02f);
    }

    public void Step()
    {
        size += scaleUpb ? tweenSpeed : -tweenSpeed;
        if (size > maxSize)
            scaleUpb = false;
        if (size < initSize)
        {
            // Clamping removes the last step's undershoot, so the sprite rests at exactly
            // initSize.
            size = initSize;
            CancelInvoke(nameof(Step));
        }
        if (sprites is not null)
            sprites.Transform.localScale = new Vector3(size, size, 1f);
    }
}
