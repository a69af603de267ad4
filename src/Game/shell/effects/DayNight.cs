using System.Collections;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>
/// Alternates day and night every <see cref="transitionInterval"/> minutes of game time (the first switch, to night,
/// after one interval) by fading the map camera's background between the two colours, and picks the ambient sound of
/// the phase and season unless it rains or snows.
/// </summary>
public class DayNight : Component
{
    public bool transitionOn = true;

    public bool daytime = true;

    /// <summary>Colour-distance units per second of the fade.</summary>
    public float transitionSpeed = 0.1f;

    /// <summary>Minutes between two switches.</summary>
    public float transitionInterval = 0.5f;

    public float startTime;

    /// <summary>The distance between the running fade's two colours (red, green and blue).</summary>
    public float transitionLength;

    public float threshold = 0.99f;

    public Camera? nightCam;

    public Color dayColor = new(0.53f, 0.72f, 0.86f);

    public Color nightColor = new(0.06f, 0.08f, 0.2f);

    public Vector3 startPoint;

    public Vector3 endPoint;

    public SoundFX? soundFX;

    protected override void Start()
    {
        if (transitionOn)
        {
            var period = transitionInterval * 60f;
            InvokeRepeating(nameof(Switch), period, period);
        }
    }

    /// <summary>Switches once after 10 s (for trying the look; nothing starts it).</summary>
    public IEnumerator TestSwitch()
    {
        yield return new WaitForSeconds(10f);
        Switch();
    }

    private void Switch()
    {
        daytime = !daytime;
        startTime = Time.time;
        (startPoint, endPoint) = daytime ? (Rgb(nightColor), Rgb(dayColor)) : (Rgb(dayColor), Rgb(nightColor));
        transitionLength = Vector3.Distance(startPoint, endPoint);
        if (soundFX is not null)
        {
            soundFX.dayTime = daytime;
            if (!soundFX.weatherOn)
            {
                soundFX.SwitchSound(AmbientClip(daytime, soundFX.isWinter));
            }
        }

        CancelInvoke(nameof(FadeStep));
        InvokeRepeating(nameof(FadeStep), 0.02f, 0.02f);
    }

    /// <summary>The ambient loop of a phase and a season.</summary>
    public static string AmbientClip(bool day, bool winter) =>
        day ? winter ? SoundClips.WinterDay : SoundClips.SummerDay : winter ? SoundClips.WinterNight : SoundClips.SummerNight;

    private void FadeStep()
    {
        // Equal colours have nothing to fade: the first step ends it.
        var t = transitionLength > 0f ? (Time.time - startTime) * transitionSpeed / transitionLength : 1f;
        var c = Vector3.Lerp(startPoint, endPoint, Math.Clamp(t, 0f, 1f));
        if (nightCam is not null)
        {
            nightCam.BackgroundColor = new Color(c.X, c.Y, c.Z, 1f);
        }

        if (t >= threshold)
        {
            CancelInvoke(nameof(FadeStep));
        }
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
