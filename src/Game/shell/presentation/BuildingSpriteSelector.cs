using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ostrel;

namespace Ashgrove.Shell;

/// <summary>
/// Chooses the sprite of a building or spot: the construction site while it is built, a ruin once it is
/// demolished, else its own picture (addon-dependent when an <see cref="UpgradesSpriteSelector"/> sits beside
/// it). During a phase, sprite changes are remembered and shown when the phase ends.
/// </summary>
public class BuildingSpriteSelector : Component
{
    public string buildingPhaseSprite = "cantiere";
    public string destroyPhaseSprite = "spacatho";
    public string firePhaseSprite = "spacatho_fire";
    public string desertPhaseSprite = "desert";
    public string[]? slrPhaseSprites = { "slr_debris0", "slr_debris1" };

    /// <summary>The sprite owner; set by the city building, never for spots.</summary>
    public ISprite? iSprite;

    private string? afterPhaseSprite;
    private SpriteRenderer? tkSprite;
    private bool tkSpriteLooked;

    public bool IsInterPhase { get; private set; }

    public SpriteRenderer? TkSprite
    {
        get
        {
            if (!tkSpriteLooked)
            {
                tkSprite = GetComponent<SpriteRenderer>();
                tkSpriteLooked = true;
            }
            return tkSprite;
        }
    }

    /// <summary>The addon-dependent chooser on this object; one being removed no longer counts.</summary>
    public UpgradesSpriteSelector? UpgradesSelector
    {
        get
        {
            foreach (var selector in GetComponents<UpgradesSpriteSelector>())
            {
                if (!selector.IsBeingDestroyed)
                    return selector;
            }
            return null;
        }
    }

    public void ChangeSprite(string spriteName)
    {
        if (IsInterPhase)
        {
            afterPhaseSprite = spriteName;
            return;
        }
        Show(spriteName);
    }

    public void StartBuildingPhase()
    {
        Show(buildingPhaseSprite);
        IsInterPhase = true;
    }

    public void EndBuildingPhase()
    {
        IsInterPhase = false;
        UpdateSpriteToAddons();
    }

    public void UpdateSpriteToAddons()
    {
        if (iSprite is null)
            return;
        var upgrades = UpgradesSelector;
        if (upgrades is not null && iSprite is OstrelBuilding building)
            ChangeSprite(upgrades.GetSpriteForAddons(building));
        else
            ChangeSprite(iSprite.GetSpriteName());
    }

    /// <summary>Shows the ruin of <paramref name="cause"/> and stays in the phase for good.</summary>
    public void StartDemolishPhase(DemolishCause cause)
    {
        Show(GetSpriteForDemolishCause(cause));
        IsInterPhase = true;
    }

    public string GetSpriteForDemolishCause(DemolishCause cause) => cause switch
    {
        DemolishCause.Fire => firePhaseSprite,
        DemolishCause.Desertification => desertPhaseSprite,
        DemolishCause.SLR => ChooseRandomSprite(slrPhaseSprites, "slr_empty0"),
        _ => destroyPhaseSprite,
    };

    public static string ChooseRandomSprite(string[]? sprites, string defaultSprite)
    {
        if (sprites is null || sprites.Length == 0)
            return defaultSprite;
        return sprites[Rng.Range(0, sprites.Length)];
    }

    /// <summary>The sprite on show; during a phase, the one that will show when it ends.</summary>
    public string? GetCurrentSprite()
    {
        if (!IsInterPhase)
            return TkSprite?.SpriteName;
        return afterPhaseSprite ?? iSprite?.GetSpriteName();
    }

    private void Show(string spriteName)
    {
        if (TkSprite is { } sprite)
            sprite.SpriteName = spriteName;
    }
}
