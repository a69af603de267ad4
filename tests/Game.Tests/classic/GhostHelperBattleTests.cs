/*
 * Drives the battle guide through a headless host, with its star factory swapped for a recorder,
 * so that the star count and the visible button can be read directly. The grid and camera are in
 * place before the guide is added, and one frame passes before the zoom-out is requested. The edge
 * stars are checked first, then the blinking, which the test sets going through a seen first item
 * and NextArrow and ends through OnUnits.
 */
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Testing;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.classic;

/// <summary>The battle map's first-run guide: its zoom-out, the edge stars and the blinking squad buttons.</summary>
public sealed class GhostHelperBattleTests
{
    [Fact]
    public void The_guide_zooms_out_marks_the_edges_once_and_blinks_the_squad_buttons_in_turn()
    {
        using var host = new HeadlessHost();
        var grid = new SceneObject("GridManager").AddComponent<GridManager>();
        grid.nodes = new Node[ClassicHomeScene.GridSize, ClassicHomeScene.GridSize];
        for (var i = 0; i < ClassicHomeScene.GridSize; i++)
        {
            for (var j = 0; j < ClassicHomeScene.GridSize; j++)
                grid.nodes[i, j] = new Node(ClassicHomeScene.NodePosition(i, j));
        }
        var camera = new SceneObject("Battle camera").AddComponent<Camera>(c => c.Zoom = 0.2f);
        var buttons = Enumerable.Range(0, 4).Select(i => new SceneObject("Squad " + (i + 1))).ToArray();
        var stars = new List<(int Kind, System.Numerics.Vector3 At)>();
        var guide = new SceneObject("GhostHelperBattle").AddComponent<GhostHelperBattle>(g =>
        {
            g.battleCamera = camera;
            g.UnitGroupBt = buttons;
            g.Stars = (k, at) =>
            {
                stars.Add((k, at));
                return new SceneObject("Star") { Tag = "Star" };
            };
        });
        host.RunFrames(1);
        guide.zoomOut = true;
        host.RunFrames(3);
        // Rows and columns 1 and 34 within 1..34: four sides of 34 nodes, the corners counted once.
        Assert.Equal((34 * 4) - 4, stars.Count);
        Assert.All(stars, s => Assert.Equal(-10f, s.At.Z));
        // The zoom-out was requested once, so thirty further frames must leave the count at 132; a
        // guide that marked the edges per frame would grow the list here.
        host.RunFrames(30);
        Assert.Equal((34 * 4) - 4, stars.Count);

        guide.itemSeen[0] = true;
        guide.NextArrow();
        var shown = new List<int>();
        for (var second = 0; second < 5; second++)
        {
            // Each step is slightly longer than a second, so the sample falls just past a
            // one-second change and not on its boundary.
            host.RunSeconds(1.02f);
            // Records the index of the first active button, or -1 when none shows; the fifth
            // sample must wrap from 3 back to 0.
            shown.Add(Array.FindIndex(buttons, b => b.ActiveSelf));
        }
        Assert.Equal([0, 1, 2, 3, 0], shown);
        guide.OnUnits();
        Assert.False(guide.cycleBt);
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
        Assert.Equal(1, guide.showAllCounter);
    }
}
