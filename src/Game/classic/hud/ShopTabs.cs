/*
 * Switches the shop between four tabs, where one index selects the tab's page and its idle and
 * selected labels. A handler sets curSelection through Select, and SelectTab compares it with
 * prevSelection, the tab still on screen, then swaps labels and pages. Entering or leaving tab 1
 * also moves the training queue through the Relay.
 */
using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>The shop's tab strip: buildings, creatures (the training menu), walls and defences.</summary>
public class ShopTabs : Component
{
    public int curSelection;
    public int prevSelection;
    public SceneObject?[] LabelsSelected = new SceneObject?[4];
    public SceneObject?[] LabelsIdle = new SceneObject?[4];
    public SceneObject?[] Tabs = new SceneObject?[4];
    public Relay? relay;

    protected override void Start() => relay ??= Relay.Find();

    public void OnBuildingsTab() => Select(0);

    public void OnCreaturesTab() => Select(1);

    public void OnWallsTab() => Select(2);

    public void OnDefenseTab() => Select(3);

    public void SelectTab()
    {
        if (curSelection == prevSelection)
            return;
        LabelsIdle[prevSelection]?.SetActive(true);
        LabelsSelected[prevSelection]?.SetActive(false);
        LabelsSelected[curSelection]?.SetActive(true);
        LabelsIdle[curSelection]?.SetActive(false);
        SwitchTab();
        // Set last, because the label swap and SwitchTab need the old index.
        prevSelection = curSelection;
    }

    private void SwitchTab()
    {
        // The two indices differ here, so tab 1 is either being left or being entered, and one
        // branch is enough.
        if (prevSelection == 1)
            relay?.ActivateUnitProc();
        else if (curSelection == 1)
            relay?.ActivateUnitMenu();
        Tabs[curSelection]?.SetActive(true);
        Tabs[prevSelection]?.SetActive(false);
    }

    private void Select(int tab)
    {
        curSelection = tab;
        SelectTab();
    }
}
