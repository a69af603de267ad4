/*
 * Builds tweens that drive one property of a panel, widget, image or sprite through a getter and a
 * setter closing over that object. The getter runs when the tween starts, after any delay, so the
 * start value is the one held then, not at the call. Each method also hands the object to
 * Tweens.Make and returns the tween for chaining settings.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tweening;

/// <summary>Tweens of the interface and of sprites: alpha of a group, colours, material colour and texture offset.</summary>
public static class InterfaceTweens
{
    /// <summary>Fades a panel (the alpha of everything below it).</summary>
    public static Tweener<float> FadeTo(this Panel panel, float alpha, float duration) =>
        Tweens.Make(new Tweener<float>(() => panel.Alpha, v => panel.Alpha = v, alpha, duration, Tweens.LerpFloat, Tweens.AddFloat), panel);

    /// <summary>
    /// A duration that is zero, negative or not finite becomes 0, so the first step past the delay
    /// jumps to the end value.
    /// </summary>
    public static Tweener<float> FadeTo(this Widget widget, float alpha, float duration) =>
        Tweens.Make(new Tweener<float>(() => widget.Alpha, v => widget.Alpha = v, alpha, duration, Tweens.LerpFloat, Tweens.AddFloat), widget);

    /// <summary>
    /// With SetRelative the colour given is added to the start colour instead of being the end.
    /// </summary>
    public static Tweener<Color> ColorTo(this Widget widget, Color color, float duration) =>
        Tweens.Make(new Tweener<Color>(() => widget.Color, v => widget.Color = v, color, duration, Tweens.LerpColor, Tweens.AddColor), widget);

    public static Tweener<Color> MaterialColorTo(this ImageWidget image, Color color, float duration) =>
        Tweens.Make(new Tweener<Color>(() => image.MaterialColor, v => image.MaterialColor = v, color, duration, Tweens.LerpColor, Tweens.AddColor), image);

    /// <summary>Scrolls the picture inside an image (fractions of the picture; it wraps around).</summary>
    public static Tweener<Vector2> TextureOffsetTo(this ImageWidget image, Vector2 offset, float duration) =>
        Tweens.Make(new Tweener<Vector2>(() => image.TextureOffset, v => image.TextureOffset = v, offset, duration, Tweens.LerpVector2, Tweens.AddVector2), image);

    /// <summary>
    /// Assigns the whole colour, alpha included, so a FadeTo running on the same sprite has its
    /// alpha overwritten, or overwrites it, whichever steps later.
    /// </summary>
    public static Tweener<Color> ColorTo(this SpriteRenderer sprite, Color color, float duration) =>
        Tweens.Make(new Tweener<Color>(() => sprite.Color, v => sprite.Color = v, color, duration, Tweens.LerpColor, Tweens.AddColor), sprite);

    /// <summary>
    /// Rereads the colour on each write and replaces only its alpha, so changes made meanwhile to
    /// the other channels survive.
    /// </summary>
    public static Tweener<float> FadeTo(this SpriteRenderer sprite, float alpha, float duration) =>
        Tweens.Make(new Tweener<float>(() => sprite.Color.a, v => sprite.Color = sprite.Color with { a = v }, alpha, duration, Tweens.LerpFloat, Tweens.AddFloat), sprite);
}
