/*
 * Builds a short-lived marker from code and lets it animate and remove itself. Show creates the
 * icon object with a text child and adds this component last; from then on Update moves, fades and
 * finally destroys it, so a caller need not keep the returned object.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Classic;

/// <summary>A floating gain marker: an icon and "+ value" that rise and fade away.</summary>
public class ClassicGain : Component
{
    public float life = 1.6f;
    private float age;

    public static SceneObject Show(Vector3 at, string icon, int value)
    {
        var root = new SceneObject("Gain " + icon);
        // The caller's depth is replaced by -8; only X and Y of the position count.
        root.Transform.position = at with { Z = -8f };
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.SetSprite("Classic", icon);
        sprite.Size = new Vector2(56f, 56f);
        var text = new SceneObject("Value", root.Transform);
        text.Transform.localPosition = new Vector3(0f, 50f, 0f);
        var mesh = text.AddComponent<TextMesh>();
        mesh.FontSize = 32f;
        mesh.Text = "+ " + value.ToString(CultureInfo.InvariantCulture);
        mesh.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        root.AddComponent<ClassicGain>();
        return root;
    }

    /// <summary>
    /// Alpha falls linearly with age: with a life of 1.6, at age 0.8 it is 0.5 and the marker has
    /// risen 48 units.
    /// </summary>
    protected override void Update()
    {
        age += Time.deltaTime;
        Transform.position += new Vector3(0f, 60f * Time.deltaTime, 0f);
        var a = Math.Clamp(1f - (age / life), 0f, 1f);
        foreach (var s in SceneObject.GetComponentsInChildren<SpriteRenderer>())
            s.Color = s.Color with { a = a };
        foreach (var t in SceneObject.GetComponentsInChildren<TextMesh>())
            t.Color = t.Color with { a = a };
        if (age >= life)
            Destroy(SceneObject);
    }
}
