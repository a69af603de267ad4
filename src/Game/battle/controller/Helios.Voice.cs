/*
 * Passes the commander's lines to the messenger and draws a row of debug buttons. Talk is the
 * single route to heliosMsg for the other methods, and does nothing while no messenger is set.
 * OnGUI draws the buttons while debugOverlay is on and the battle runs, and calls the methods
 * below it. Those write straight into fighters' life and BuildingsHealth, the numbers the battle
 * uses, and show or remove stars as a visible sign.
 */
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Battle;

// The commander's voice and the debug row of buttons, which only developer builds draw.
public partial class Helios
{
    /// <summary>Developer builds draw the debug buttons (immortal units, indestructible buildings); players never see them.</summary>
    public bool debugOverlay = DeveloperBuild.IsOn;

    public bool allImmortalb;
    public bool allIndestructibleb;
    public bool allStop;
    public string allImmortalText = "All Units\nImmortal";
    public string allIndestructibleText = "All Buildings\nIndestructible";
    public string allStopText = "All Units\nStop";

    public void Talk(string text) => heliosMsg?.DisplayMessage(text);

    /// <summary>
    /// DestroyBuilding starts this by name, so the text it has just shown stays readable for 2.5
    /// seconds.
    /// </summary>
    private System.Collections.IEnumerator GarbleMessage()
    {
        yield return new WaitForSeconds(2.5f);
        heliosMsg?.GarbleMessage();
    }

    public void Delay() => relay?.DelayInput();

    protected override void OnGUI()
    {
        if (!debugOverlay || battleOver)
            return;
        // The captions name what the next click will do, not the current state. They are set
        // before the buttons are drawn, so a click changes them on the following pass.
        allStopText = allStop ? "All Units\nMove" : "All Units\nStop";
        allImmortalText = allImmortalb ? "All Units\nMortal" : "All Units\nImmortal";
        allIndestructibleText = allIndestructibleb ? "All Buildings\nDestructible" : "All Buildings\nIndestructible";
        if (Gui.Button(5, 5, 65, 30, allStopText))
        {
            // The relay is told to delay input before the action runs, as with the other buttons
            // in this row.
            Delay();
            AllStop();
        }
        if (Gui.Button(75, 5, 65, 30, allImmortalText))
        {
            Delay();
            AllUnitsImmortal(!allImmortalb);
        }
        if (Gui.Button(145, 5, 65, 30, "Selected\nImmortal"))
        {
            Delay();
            SelectedImmortal(true);
        }
        if (Gui.Button(215, 5, 65, 30, "Selected\nMortal"))
        {
            Delay();
            SelectedImmortal(false);
        }
        if (Gui.Button(285, 5, 90, 30, allIndestructibleText))
        {
            Delay();
            AllBuildingsIndestructible(!allIndestructibleb);
        }
        if (Gui.Button(380, 5, 90, 30, "Selected\nIndestructible"))
        {
            Delay();
            SelectedIndestructible(true);
        }
        if (Gui.Button(475, 5, 85, 30, "Selected\nDestructible"))
        {
            Delay();
            SelectedIndestructible(false);
        }
    }

    /// <summary>
    /// Flips the state and applies it to living units deployed now; later arrivals are not touched.
    /// </summary>
    public void AllStop()
    {
        allStop = !allStop;
        foreach (var unit in DeployedUnits)
        {
            if (!unit.IsAlive || unit.GetComponent<FighterController>() is not { } fighter)
                continue;
            if (allStop)
                fighter.RevertToIdle();
            else
                fighter.RevertToPathWalk();
        }
    }

    /// <summary>
    /// Immortality is only a very large life value, so damage still counts against it. Turning it
    /// off sets life to 100, which also heals earlier wounds.
    /// </summary>
    public void AllUnitsImmortal(bool b)
    {
        allImmortalb = b;
        foreach (var unit in DeployedUnits)
        {
            if (unit.IsAlive && unit.GetComponent<FighterController>() is { } fighter)
                fighter.life = b ? 1000000 : 100;
        }
        // Before the first unit is created the index is -1 and there are no squad stars to switch.
        if (instantiationUnitIndex >= 0)
            AllUnitStars(b);
    }

    public void SelectedImmortal(bool b)
    {
        SelectedUnitStar(b);
        foreach (var unit in GroupOf(selectedGroupIndex))
        {
            if (unit.IsAlive && unit.GetComponent<FighterController>() is { } fighter)
                fighter.life = b ? 1000000 : 100;
        }
    }

    public void AllUnitStars(bool b)
    {
        // Stops at the newest squad created, and the second test keeps the index inside the array.
        for (var n = 0; n <= instantiationGroupIndex && n < unitGroupsNo; n++)
            unitStar[n]?.SetActive(b);
    }

    public void SelectedUnitStar(bool b) => unitStar[selectedGroupIndex]?.SetActive(b);

    /// <summary>
    /// Works through health as well: at 10 attackers per tick, 1000000 points last about 100000
    /// ticks. Switching back gives 100 health, whatever the building had before.
    /// </summary>
    public void AllBuildingsIndestructible(bool b)
    {
        allIndestructibleb = b;
        for (var i = 0; i < BuildingsHealth.Count; i++)
        {
            BuildingsHealth[i] = b ? 1000000 : 100;
            CreateorDestroyStar(i, b);
        }
    }

    public void SelectedIndestructible(bool b)
    {
        // The selection holds a structure index while the lists go by position, so it is
        // translated first; -1 means no such building.
        var i = GetListIndex(selectedStructureIndex);
        if (i < 0)
            return;
        CreateorDestroyStar(i, b);
        BuildingsHealth[i] = b ? 1000000 : 100;
    }

    /// <summary>
    /// Keeps at most one star per building. If one exists it is removed or left alone according to
    /// b, and a new one is made only when none was found.
    /// </summary>
    public void CreateorDestroyStar(int listIndex, bool b)
    {
        var star = SceneObject.FindAllWithTag("BuildingStar").FirstOrDefault(s => s.GetComponent<Selector>()?.index == listIndex);
        if (star is not null)
        {
            if (!b)
                Destroy(star);
            return;
        }
        if (b)
            CreateBuildingStar(listIndex);
    }

    public bool ExistingBuildingStar(int listIndex, bool b) =>
        SceneObject.FindAllWithTag("BuildingStar").Any(s => s.GetComponent<Selector>()?.index == listIndex);

    public void CreateBuildingStar(int listIndex)
    {
        if (effects.BuildingStar?.Invoke() is not { } star || listIndex >= Buildings.Count)
            return;
        var at = Buildings[listIndex].Transform.position;
        star.Transform.position = new System.Numerics.Vector3(at.X, at.Y - 230f, starZ);
        // The list position stored in the selector is the only link between star and building, and
        // CreateorDestroyStar searches by it.
        if (EffectsGroup is not null)
            star.SetParent(EffectsGroup);
        (star.GetComponent<Selector>() ?? star.AddComponent<Selector>()).index = listIndex;
        star.GetComponent<Selector>()!.isSelected = false;
    }
}
