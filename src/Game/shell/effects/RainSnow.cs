using System.Collections;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// Alternates clear weather and rain every <see cref="transitionInterval"/> minutes of game time; every third rain
/// switches the season, so winter brings snow on the terrain and on the sprites tagged "Snow", and snow instead of
/// rain. The rain vignette, the precipitation, the shadows (tagged "Shadow") and the terrain snow fade in steps on
/// timed calls, and the ambient sound follows.
/// </summary>
public class RainSnow : Component
{
    public const string SnowTag = "Snow";
    public const string ShadowTag = "Shadow";

    public bool transitionOn = true;
    public bool clearWeather = true;
    public bool isWinter;

    /// <summary>Rain starts since the last change of season.</summary>
    public int winterSwitchCounter;

    public int slowSnowFadeIndex;
    public int slowShadowFadeIndex;

    public float transitionSpeed = 0.1f;

    /// <summary>Minutes between two switches.</summary>
    public float transitionInterval = 0.5f;

    public float snowOpacity = 1f;
    public float threshold = 0.99f;
    public float startTimeVignette;
    public float startTimeSnowTerrain;
    public float transitionLength = 1f;
    public float startAlpha;
    public float endAlpha;
    public float startSnowAlpha;
    public float endSnowAlpha;

    /// <summary>Laid over the screen while it rains.</summary>
    public Widget? rainVignete;

    /// <summary>Holds the snowy terrain's renderers.</summary>
    public SceneObject? terrainSnow;

    public SceneObject? rainParticleSystem;
    public SceneObject? snowParticleSystem;

    /// <summary>The vignette's authored colour, taken at start.</summary>
    public Color color = Color.white;

    /// <summary>The renderers of the snowy terrain: its meshes, or sprites on a flat map.</summary>
    public List<Drawable> terrainMeshes = [];

    /// <summary>What the terrain-snow fade tints, one per renderer.</summary>
    public List<Drawable> terrainSnowMaterials = [];
    public List<SceneObject> snowSprites = [];
    public List<SceneObject> shadowSprites = [];

    public SoundFX? soundFX;

    protected override void Start()
    {
        if (!transitionOn)
        {
            return;
        }

        color = rainVignete?.Color ?? color;
        terrainMeshes = [.. terrainSnow?.GetComponentsInChildren<Drawable>(includeInactive: true).Where(d => d is MeshRenderer or SpriteRenderer) ?? []];
        terrainSnowMaterials = [.. terrainMeshes];
        foreach (var material in terrainSnowMaterials)
        {
            Tint(material, new Color(1f, 1f, 1f, 0f));
        }

        var period = transitionInterval * 60f;
        InvokeRepeating(nameof(WeatherSwitch), period, period);
        terrainSnow?.SetActive(false);
    }

    /// <summary>Switches once after 10 s (for trying the look; nothing starts it).</summary>
    public IEnumerator TestSwitch()
    {
        yield return new WaitForSeconds(10f);
        WeatherSwitch();
    }

    private void WeatherSwitch()
    {
        clearWeather = !clearWeather;
        if (!clearWeather)
        {
            rainVignete?.SceneObject.SetActive(true);
            winterSwitchCounter++;
            if (winterSwitchCounter == 3)
            {
                terrainSnow?.SetActive(true);
                isWinter = !isWinter;
                if (soundFX is not null)
                {
                    soundFX.isWinter = isWinter;
                }

                winterSwitchCounter = 0;
                if (!isWinter)
                {
                    StartSnowFade();
                }

                (startSnowAlpha, endSnowAlpha) = isWinter ? (0f, snowOpacity) : (snowOpacity, 0f);
                Invoke(nameof(StartTerrainSnowFade), 40f);
            }

            if (isWinter)
            {
                StartSnowFade();
            }
            else
            {
                terrainSnow?.SetActive(false);
            }
        }

        StartShadowFade();
        startTimeVignette = Time.time;
        if (clearWeather)
        {
            if (soundFX is not null)
            {
                soundFX.weatherOn = false;
                soundFX.SwitchSound(DayNight.AmbientClip(soundFX.dayTime, isWinter));
            }

            (startAlpha, endAlpha) = (1f, 0f);
            rainParticleSystem?.SetActive(false);
            snowParticleSystem?.SetActive(false);
        }
        else
        {
            if (soundFX is not null)
            {
                soundFX.weatherOn = true;
            }

            (startAlpha, endAlpha) = (0f, 1f);
        }

        CancelInvoke(nameof(VignetteStep));
        InvokeRepeating(nameof(VignetteStep), 0.02f, 0.02f);
    }

    private void VignetteStep()
    {
        var t = (Time.time - startTimeVignette) * transitionSpeed / transitionLength;
        if (rainVignete is not null)
        {
            rainVignete.Color = new Color(color.r, color.g, color.b, startAlpha + ((endAlpha - startAlpha) * Math.Clamp(t, 0f, 1f)));
        }

        if (t < threshold)
        {
            return;
        }

        CancelInvoke(nameof(VignetteStep));
        if (clearWeather)
        {
            rainVignete?.SceneObject.SetActive(false);
            rainParticleSystem?.SetActive(false);
            snowParticleSystem?.SetActive(false);
        }
        else
        {
            soundFX?.SwitchSound(isWinter ? SoundClips.Snow : SoundClips.Rain);
            Invoke(nameof(ShowPrecipitation), 5f);
        }
    }

    private void ShowPrecipitation() => (isWinter ? snowParticleSystem : rainParticleSystem)?.SetActive(true);

    // ---- the staggered fades -------------------------------------------------------------------

    private void StartSnowFade() => Invoke(nameof(BeginSnowPass), 20f);

    private void BeginSnowPass()
    {
        snowSprites = ByX(SnowTag);
        InvokeRepeating(nameof(SnowStep), 0.2f, 0.2f);
    }

    private void StartShadowFade()
    {
        shadowSprites = ByX(ShadowTag);
        InvokeRepeating(nameof(ShadowStep), 0.2f, 0.2f);
    }

    private void SnowStep() => FadeNext(snowSprites, ref slowSnowFadeIndex, isWinter, 1, nameof(SnowStep));

    private void ShadowStep() => FadeNext(shadowSprites, ref slowShadowFadeIndex, clearWeather, 0, nameof(ShadowStep));

    // One object a step; a destroyed one is passed over; after the last the pass (every pass of that kind) stops.
    private void FadeNext(List<SceneObject> objects, ref int index, bool visible, int blackOrWhite, string step)
    {
        while (index < objects.Count)
        {
            var target = objects[index++];
            if (target.IsAlive && !target.IsBeingDestroyed)
            {
                target.GetComponent<AlphaTween>()?.FadeAlpha(visible, blackOrWhite);
                break;
            }
        }

        if (index >= objects.Count)
        {
            index = 0;
            CancelInvoke(step);
        }
    }

    private static void Tint(Drawable renderer, Color colour)
    {
        if (renderer is MeshRenderer mesh)
        {
            mesh.Color = colour;
        }
        else if (renderer is SpriteRenderer sprite)
        {
            sprite.Color = colour;
        }
    }

    private static List<SceneObject> ByX(string tag) =>
        [.. SceneObject.FindAllWithTag(tag).OrderBy(o => o.Transform.position.X)];

    // ---- the terrain snow -----------------------------------------------------------------------

    private void StartTerrainSnowFade()
    {
        startTimeSnowTerrain = Time.time;
        CancelInvoke(nameof(TerrainSnowStep));
        InvokeRepeating(nameof(TerrainSnowStep), 0.3f, 0.3f);
    }

    private void TerrainSnowStep()
    {
        var t = (Time.time - startTimeSnowTerrain) * transitionSpeed / transitionLength;
        var alpha = startSnowAlpha + ((endSnowAlpha - startSnowAlpha) * Math.Clamp(t, 0f, 1f));
        foreach (var material in terrainSnowMaterials)
        {
            if (material.IsAlive)
            {
                Tint(material, new Color(1f, 1f, 1f, alpha));
            }
        }

        if (t >= threshold)
        {
            CancelInvoke(nameof(TerrainSnowStep));
        }
    }
}
