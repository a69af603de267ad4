using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Classic;

/// <summary>
/// The classic display's panel switcher: a panel opens into the centre while the corner groups and resource bars
/// move away, and the input gate stays shut while it is open.
/// </summary>
public class MenuMain : Component
{
    public const string ObjectName = "MenuMain";

    public SceneObject?[] Anchors = new SceneObject?[4];
    public SceneObject?[] Panels = new SceneObject?[4];
    public SceneObject?[] ResourcePB = new SceneObject?[6];
    public SceneObject? AnchorCenter;
    public SceneObject? MenuArmyObj;
    public SceneObject? DeleteBuildingYN;
    public SceneObject? DeleteDefenseYN;
    public SceneObject? DeleteWeaponYN;
    public bool constructionGreenlit = true;
    public bool waitForPlacement;
    public bool waitForTween;
    public Relay? relay;
    public ShopPanelManager? shopPanelManager;

    /// <summary>Raised by <see cref="OnUnits"/> once the panel opens, for the army panel's counts.</summary>
    public readonly GameEvent onUnitsShown = new();

    protected override void Start() => relay ??= Relay.Find();

    public void OnShop() => OnActivatePanel(0);

    public void OnSettings() => OnActivatePanel(1);

    public void OnCompetition() => OnActivatePanel(2);

    public void OnDamage() => OnActivatePanel(3);

    public void OnUnits()
    {
        if (relay is { pauseInput: true })
            return;
        OnActivatePanel(2);
        onUnitsShown.Raise();
    }

    public void OnCloseShop()
    {
        shopPanelManager?.StopLateCoroutines();
        OnDeactivatePanel(0);
    }

    public void OnCloseSettings() => OnDeactivatePanel(1);

    public void OnCloseCompetition() => OnDeactivatePanel(2);

    public void OnCloseUnits() => OnDeactivatePanel(2);

    public void OnCloseDamage() => OnDeactivatePanel(3);

    /// <summary>
    /// Closes the shop for a placement. No placement follows in this layer, so the gate is released as by any
    /// close: otherwise it would stay shut for the rest of the scene.
    /// </summary>
    public void OnCloseShopToBuild()
    {
        if (!constructionGreenlit)
            return;
        OnDeactivatePanel(0);
    }

    public void OnConfirmationBuilding() => Confirm(DeleteBuildingYN, true);

    public void OnConfirmationWall() => Confirm(DeleteDefenseYN, true);

    public void OnConfirmationWeapon() => Confirm(DeleteWeaponYN, true);

    public void OnCloseConfirmationBuilding() => Confirm(DeleteBuildingYN, false);

    public void OnCloseConfirmationWall() => Confirm(DeleteDefenseYN, false);

    public void OnCloseConfirmationWeapon() => Confirm(DeleteWeaponYN, false);

    public void OnDestroyBuilding() => DeleteBuildingYN?.SetActive(false);

    public void OnCancelDestroyBuilding() => DeleteBuildingYN?.SetActive(false);

    public void OnDestroyWall() => DeleteDefenseYN?.SetActive(false);

    public void OnCancelDestroyWall() => DeleteDefenseYN?.SetActive(false);

    public void OnDestroyWeapon() => DeleteWeaponYN?.SetActive(false);

    public void OnCancelDestroyWeapon() => DeleteWeaponYN?.SetActive(false);

    public void ActivateInterface() => TweenAnchors();

    public void ExitGame() => Application.Quit();

    public void Delay() => relay?.DelayInput();

    public void PauseMovement(bool b)
    {
        if (relay is not null)
            relay.pauseMovement = b;
    }

    private bool OnTrainingPage => shopPanelManager?.currentSelection == ShopPanelManager.TrainingPage;

    public void OnActivatePanel(int p)
    {
        if (waitForTween || relay is { pauseInput: true })
            return;
        waitForTween = true;
        Panels[p]?.SetActive(true);
        if (p == 0 && OnTrainingPage)
            relay?.ActivateUnitMenu();
        ToggleCenter();
        if (relay is not null)
            relay.pauseInput = true;
        TweenAnchors();
        StartRoutine(ClearWaitForTween());
    }

    public void OnDeactivatePanel(int p)
    {
        if (waitForTween)
            return;
        waitForTween = true;
        relay?.DelayInput();
        // A closed shop does not run its training page: the background trainer goes on with the queue, and the
        // save reads the trainer's copy.
        if (p == 0 && OnTrainingPage)
            relay?.ActivateUnitProc();
        ToggleCenter();
        StartRoutine(DeactivatePanel(p));
        TweenAnchors();
        StartRoutine(ClearWaitForTween());
    }

    private void Confirm(SceneObject? confirmation, bool open)
    {
        if (open)
            relay?.DelayInput();
        PauseMovement(open);
        confirmation?.SetActive(open);
        if (!open)
            relay?.DelayInput();
    }

    private void ToggleCenter()
    {
        if (AnchorCenter is null)
            return;
        AnchorCenter.GetComponent<TweenAlpha>()?.Toggle();
        AnchorCenter.GetComponent<TweenScale>()?.Toggle();
    }

    private void TweenAnchors()
    {
        for (var i = 0; i < Anchors.Length; i++)
        {
            if (i != 1)
                Anchors[i]?.GetComponent<TweenAlpha>()?.Toggle();
        }
        foreach (var bar in ResourcePB)
            bar?.GetComponent<TweenPosition>()?.Toggle();
    }

    private System.Collections.IEnumerator DeactivatePanel(int p)
    {
        yield return new WaitForSeconds(0.6f);
        Panels[p]?.SetActive(false);
        if (!waitForPlacement && relay is not null)
            relay.pauseInput = false;
    }

    private System.Collections.IEnumerator ClearWaitForTween()
    {
        yield return new WaitForSeconds(0.6f);
        waitForTween = false;
    }
}
