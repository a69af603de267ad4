using System.Collections;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace KQ;

/// <summary>
/// Captures the screen at the end of the frame into a texture of its size and hands it to the listeners, who copy
/// what they need while they are called: with <see cref="destroyAfterInvoking"/> the texture is destroyed after them.
/// </summary>
public class Screenshot : Component
{
    public bool destroyAfterInvoking = true;

    public TextureEvent onScreenshotTaken = new();

    public void TakeScreenshot() => StartRoutine(Capture());

    /// <summary>Takes a screenshot and calls <paramref name="callback"/> with the next capture, once.</summary>
    public void TakeScreenshot(Action<RuntimeTexture> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Action<RuntimeTexture>? once = null;
        once = texture =>
        {
            callback(texture);
            onScreenshotTaken.Remove(once!);
        };
        onScreenshotTaken.Add(once);
        TakeScreenshot();
    }

    private IEnumerator Capture()
    {
        yield return WaitForEndOfFrame.Instance;
        var texture = ScreenPixels.Read();
        onScreenshotTaken.Raise(texture);
        if (destroyAfterInvoking)
        {
            texture.Destroy();
        }
    }
}
