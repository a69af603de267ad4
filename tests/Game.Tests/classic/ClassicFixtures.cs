namespace Ashgrove.Game.Tests.classic;

/// <summary>Saved bases the tests start from, in the text save's own form.</summary>
internal static class ClassicFixtures
{
    /// <summary>
    /// A base holding every kind of object: positional buildings and a weapon, a wall, a fence and an ambient object
    /// on the grid, sites of the three site classes, an idle removable and one in removal with its timer, a training
    /// queue, an economy record, the counters, the flags and the currencies.
    /// </summary>
    public static readonly string EveryKind = string.Join("\n",
        "###StartofFile###",
        "###PosStruct###",
        "Building,Forge,3,1,250,-312.5",
        "Building,Toolhouse,8,2,-600,100",
        "Weapon,Cannon,4,2,900,40",
        "###GridStruct###",
        "StoneWall,StoneTower,5,12,20",
        "WoodFence,WoodFenceNE,9,13,20",
        "Ambient,Foxglove,10,8,8",
        "###Construction###",
        "Building,Vault,6,3,120,45,500,14,9,150,-80",
        "Weapon,ArcherTower,11,2,60,30,0,15,15,-300,-200",
        "Ambient,PalmTreeA,12,0,10,9,0,20,20,400,300",
        "###Removables###",
        "TreeA,7,1,3,8",
        "ClamB,13,0,25,25",
        "###RemovableTimers###",
        "7,5",
        "###Numerics###",
        "6,5,4",
        "0.35,60",
        "20,30,45,60,90,120,150,180,240,300",
        "1,2,3,1,2,2,3,4,5,6",
        "3,0,0,0,0,0,0,0,0,0",
        "0.0, 3.0, 2.0",
        "1.0, 5.0, 1.0",
        "###Economy###",
        "3,12,0",
        "###Stats###",
        "2,1,14,150,500,3,2,4,20,900,800,35,0,0,0,True,False,True,True,True,False",
        "03/07/2024 18:05:09",
        "###EndofFile###",
        string.Empty);

    public static string Minimal(string saved = "03/07/2024 18:05:09") => string.Join("\n",
        "###StartofFile###", "###PosStruct###", "###GridStruct###", "###Construction###", "###Removables###", "###RemovableTimers###",
        "###Numerics###", "0,0,0", "0.00,0", "20,30,45,60,90,120,150,180,240,300", "1,2,3,1,2,2,3,4,5,6", "0,0,0,0,0,0,0,0,0,0",
        "###Economy###", "###Stats###", "1,1,0,0,500,2,0,0,20,False,False,False,True,True,True", saved, "###EndofFile###", string.Empty);
}
