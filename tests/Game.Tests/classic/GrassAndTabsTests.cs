/*
 * Calls the components' handlers directly, with no physics step or input, and counts the events
 * they raise. One test walks a grass collider through overlapping contacts and watches the tint of
 * its tile; the other switches shop tabs and watches what the relay is told about the training
 * queue.
 */
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Testing;

namespace Ashgrove.Game.Tests.classic;

/// <summary>The grass tint of a moved structure, and the shop's tab strip with its hand-over of the training queue.</summary>
public sealed class GrassAndTabsTests
{
    [Fact]
    public void Two_overlapping_grass_contacts_tint_once_and_restore_when_both_end()
    {
        using var host = new HeadlessHost();
        var tile = new SceneObject("Tile").AddComponent<SpriteRenderer>(s => s.Color = new Color(0.2f, 0.8f, 0.2f));
        var grass = new SceneObject("Moved").AddComponent<GrassCollider>(g => g.singleTiles = [tile]);
        host.RunFrames(1);
        var (starts, ends) = (0, 0);
        grass.onCollisionStart.Add(() => starts++);
        grass.onCollisionEnd.Add(() => ends++);
        // Two contacts lie on the grass layer and the road keeps its default layer, so the road's
        // entry must neither raise a start nor need an exit later.
        var a = new SceneObject("A") { Layer = GrassCollider.GrassLayer }.AddComponent<BoxCollider2D>();
        var b = new SceneObject("B") { Layer = GrassCollider.GrassLayer }.AddComponent<BoxCollider2D>();
        var other = new SceneObject("Road").AddComponent<BoxCollider2D>();
        grass.OnTriggerEnter2D(a);
        grass.OnTriggerEnter2D(b);
        grass.OnTriggerEnter2D(other);
        // Three entries give a single start: the first grass contact raises it, the second only
        // overlaps, and the road is ignored.
        Assert.Equal((1, 0), (starts, ends));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), tile.Color);
        grass.OnTriggerExit2D(a);
        // One grass contact still remains after the first exit, so the end event has to wait for
        // the second; only then does the tile get its own colour back.
        Assert.Equal(0, ends);
        grass.OnTriggerExit2D(b);
        Assert.Equal((1, 1), (starts, ends));
        Assert.Equal(new Color(0.2f, 0.8f, 0.2f), tile.Color);
    }

    [Fact]
    public void The_creatures_tab_takes_the_queue_and_leaving_it_hands_the_queue_back()
    {
        using var host = new HeadlessHost();
        var relay = new SceneObject(Relay.ObjectName).AddComponent<Relay>();
        var tabs = new SceneObject("Tabs").AddComponent<ShopTabs>(t =>
        {
            t.relay = relay;
            t.Tabs = Enumerable.Range(0, 4).Select(i => new SceneObject("Tab " + i)).ToArray();
        });
        var handed = new List<bool>();
        relay.onQueueHandOver.Add(handed.Add);
        tabs.OnCreaturesTab();
        // Opening the tab that is already open must not hand the queue over again: three calls
        // give two events, false on entering the creatures tab and true on leaving it for the
        // walls.
        tabs.OnCreaturesTab();
        tabs.OnWallsTab();
        Assert.Equal([false, true], handed);
        Assert.True(tabs.Tabs[2]!.ActiveSelf);
        Assert.False(tabs.Tabs[1]!.ActiveSelf);
    }
}
