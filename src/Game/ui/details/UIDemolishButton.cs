/*
 * Keeps the sprite of the Button on its own object in step with the building the details window is
 * bound to. Awake adds Refresh to the window's onBind, Start runs it once for a building bound
 * before that, and OnDestroy takes it off again.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>The demolish button's picture: an axe for forests, the default for everything else.</summary>
public class UIDemolishButton : Component
{
    public UIBuildingDetailsWindow? uiWindow;
    public string forestSprite = InterfaceSprites.DemolishForest;
    public string defaultSprite = InterfaceSprites.DemolishDefault;

    private Button? button;
    private bool looked;

    public string SpriteForIdentity(Building.Identity identity) =>
        identity is Building.Identity.forest or Building.Identity.ancient_forest ? forestSprite : defaultSprite;

    public void Refresh()
    {
        if (uiWindow?.BoundBuilding is not { } building || Button is not { } b)
            return;
        b.NormalSprite = SpriteForIdentity(building.identity);
    }

    private Button? Button
    {
        get
        {
            // The flag, not a null test, marks the lookup as done, so a missing button is not
            // searched for again. The authored sprite has to be read here, before Refresh first
            // overwrites NormalSprite.
            if (!looked)
            {
                looked = true;
                button = GetComponent<Button>();
                if (button?.NormalSprite is { Length: > 0 } authored)
                    defaultSprite = authored;
            }

            return button;
        }
    }

    protected override void Awake() => uiWindow?.onBind.Add(Refresh);

    protected override void Start() => Refresh();

    protected override void OnDestroy() => uiWindow?.onBind.Remove(Refresh);
}
