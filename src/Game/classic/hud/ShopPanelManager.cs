/*
 * Moves the shop window between its home page (-1) and pages 0 to 7. The Show methods call
 * SwitchPanel at once, the LateShow ones after half a second. SwitchPanel flips the fades and
 * slides, schedules the hiding of what it leaves, and then tells the Relay, which hands the
 * training queue over when page 5 is entered or left. The tweens are toggles that are given no
 * target state, so a flip on entering has to be matched by one on leaving. MenuMain reads
 * currentSelection as the shop opens or closes to decide whether the queue changes hands.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Classic;

/// <summary>The shop window: a home page and eight pages with their side buttons; page 5 holds the training menu.</summary>
public class ShopPanelManager : Component
{
    public SceneObject? HomePage;
    public SceneObject? BKCommon;
    public SceneObject?[] sideTabs = new SceneObject?[2];
    public SceneObject?[] sideTabsUnit = new SceneObject?[2];
    /// <summary>
    /// Indexed by page number, as panels is: slot 3 is the button of page 3. A null slot is
    /// skipped.
    /// </summary>
    public SceneObject?[] sideButtons = new SceneObject?[8];
    public SceneObject?[] panels = new SceneObject?[8];
    /// <summary>The page of the training menu, which owns the training queue while it shows.</summary>
    public const int TrainingPage = 5;

    public int currentSelection = -1;
    public int previousSelection = -1;
    public Relay? relay;

    /// <summary>Raised after a page switch with the page now shown (-1 the home page).</summary>
    public readonly GameEvent<int> onPageShown = new();

    protected override void Start() => relay ??= Relay.Find();

    public void ShowHomePage() => SwitchPanel(-1);

    public void Show0() => SwitchPanel(0);

    public void Show1() => SwitchPanel(1);

    public void Show2() => SwitchPanel(2);

    public void Show3() => SwitchPanel(3);

    public void Show4() => SwitchPanel(4);

    public void Show5() => SwitchPanel(5);

    public void Show6() => SwitchPanel(6);

    public void Show7() => SwitchPanel(7);

    public void LateShow0() => LateShow(nameof(LateShowStore));

    public void LateShow1() => LateShow(nameof(LateShowDobbit));

    public void LateShow5() => LateShow(nameof(LateShowUnits));

    public void LateShow6() => LateShow(nameof(LateShowCloak));

    /// <summary>
    /// Drops a store, dobbit or cloak switch still in its wait. MenuMain calls this as the shop
    /// closes, so that such a switch does not change the page afterwards.
    /// </summary>
    public void StopLateCoroutines()
    {
        StopRoutine(nameof(LateShowStore));
        StopRoutine(nameof(LateShowDobbit));
        StopRoutine(nameof(LateShowCloak));
    }

    public void SideTabsTween() => ToggleAll(sideTabs);

    public void SideTabsUnitTween() => ToggleAll(sideTabsUnit);

    public void SideButtonsTween(int i)
    {
        if (sideButtons[i] is not { } button)
            return;
        button.GetComponent<TweenPosition>()?.Toggle();
        button.GetComponent<TweenColor>()?.Toggle();
    }

    public void SwitchPanel(int newPage)
    {
        var c = currentSelection;
        // The last call left both fields equal, so p is the page being left.
        var p = previousSelection;
        if (newPage == c)
            return;
        if (c == -1 && HomePage is not null)
        {
            HomePage.GetComponent<TweenAlpha>()?.Toggle();
            StartRoutine(SetActiveLater(HomePage, false, 0.6f));
        }
        if (newPage == 5)
        {
            // The side tabs flip only when home is left or entered: -1 to 2 flips them, 2 to 3
            // leaves them alone, 3 to -1 flips them back.
            if (p == -1)
                SideTabsTween();
            StartRoutine(SetActiveLater(BKCommon, false, 0.3f));
            StartRoutine(SetActiveLater(BKCommon, false, 0.3f));
        }
        else if (newPage == -1)
        {
            HomePage?.SetActive(true);
            HomePage?.GetComponent<TweenAlpha>()?.Toggle();
            SideTabsTween();
        }
        else
        {
            if (p == -1)
                SideTabsTween();
            // From page 5 to another page BKCommon returns after 0.01 s; on the way home only the
            // 0.3 s call below brings it back.
            if (p == 5)
                StartRoutine(SetActiveLater(BKCommon, true, 0.01f));
        }
        if (p == 5)
            StartRoutine(SetActiveLater(BKCommon, true, 0.3f));
        currentSelection = newPage;
        // The old page stays active for 0.6 s so that its fade can be seen. Home has no slot in
        // panels, hence the test for -1 before indexing.
        if (p != -1 && panels[p] is { } old)
        {
            old.GetComponent<TweenAlpha>()?.Toggle();
            StartRoutine(SetActiveLater(old, false, 0.6f));
            SideButtonsTween(p);
        }
        if (newPage != -1 && panels[newPage] is { } page)
        {
            // Activated before its fade is toggled, since the page was switched off when it was
            // last left.
            page.SetActive(true);
            page.GetComponent<TweenAlpha>()?.Toggle();
            SideButtonsTween(newPage);
        }
        relay?.UpdateCurrentTab(newPage);
        previousSelection = currentSelection;
        // Raised last, so a listener finds both selection fields already on the new page.
        onPageShown.Raise(newPage);
    }

    /// <summary>
    /// Starts the routine by name, which is what lets StopLateCoroutines stop it by the same name.
    /// </summary>
    private void LateShow(string routine)
    {
        StopLateCoroutines();
        StartRoutine(routine);
    }

    private System.Collections.IEnumerator LateShowStore()
    {
        yield return new WaitForSeconds(0.5f);
        SwitchPanel(0);
    }

    private System.Collections.IEnumerator LateShowDobbit()
    {
        yield return new WaitForSeconds(0.5f);
        SwitchPanel(1);
    }

    private System.Collections.IEnumerator LateShowUnits()
    {
        yield return new WaitForSeconds(0.5f);
        SwitchPanel(5);
    }

    private System.Collections.IEnumerator LateShowCloak()
    {
        yield return new WaitForSeconds(0.5f);
        SwitchPanel(6);
    }

    private static void ToggleAll(SceneObject?[] objects)
    {
        foreach (var obj in objects)
        {
            obj?.GetComponent<TweenAlpha>()?.Toggle();
            obj?.GetComponent<TweenPosition>()?.Toggle();
        }
    }

    private static System.Collections.IEnumerator SetActiveLater(SceneObject? obj, bool active, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        obj?.SetActive(active);
    }
}
