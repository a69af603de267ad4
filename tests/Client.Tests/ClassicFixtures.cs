/*
 * Holds one complete text save that tests write to disk or upload as a base.
 */
namespace Ashgrove.Client.Tests;

/// <summary>A saved home base with structures, sites and removables, in the text save's form.</summary>
internal static class ClassicFixtures
{
    /// <summary>
    /// Joined with line feeds, and the empty last item ends the text with one. Tests depend on its
    /// contents: three Construction lines, and 900 and 800 in Stats as the starting MON and WOD.
    /// </summary>
    public static readonly string Base = string.Join("\n",
        "###StartofFile###", "###PosStruct###", "Building,Forge,3,1,250,-312.5", "Weapon,Cannon,4,2,900,40",
        "###GridStruct###", "StoneWall,StoneTower,5,12,20", "###Construction###",
        "Building,Vault,6,3,120,45,500,14,9,150,-80", "Weapon,ArcherTower,11,2,60,30,0,15,15,-300,-200", "Ambient,PalmTreeA,12,0,10,9,0,20,20,400,300",
        "###Removables###", "TreeA,7,1,3,8", "###RemovableTimers###", "7,5", "###Numerics###", "6,5,4", "0.35,60",
        "20,30,45,60,90,120,150,180,240,300", "1,2,3,1,2,2,3,4,5,6", "3,0,0,0,0,0,0,0,0,0", "###Economy###", "3,12,0", "###Stats###",
        "2,1,14,150,500,3,2,4,20,900,800,35,0,0,0,True,False,True,True,True,False", "03/07/2024 18:05:09", "###EndofFile###", string.Empty);
}
