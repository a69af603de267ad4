/*
 * Checks three picture helpers: Screenshot, which hands out a texture at the end of a frame,
 * TextureUtils, which makes resized copies, and CanvasVideoPlayer, which shows a clip in a
 * TextureWidget. The capture and video tests depend on the host's frames, so nothing arrives until
 * RunFrames or RunSeconds is called. The resize test works at once on pixel arrays of four bytes
 * each.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using KQ;

namespace Ashgrove.Game.Tests.shell.presentation;

/// <summary>Screen captures, resized copies and a video played into a picture of the interface.</summary>
public sealed class CaptureAndVideoTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Two_captures_asked_in_one_frame_hand_the_first_to_both_callbacks_and_the_second_to_none()
    {
        host.Screen.Width = 320;
        host.Screen.Height = 200;
        var camera = new SceneObject("Capture").AddComponent<Screenshot>();
        // Whether the texture is alive is noted inside the callback, because it is destroyed
        // afterwards and a later look would give false.
        var got = new List<(string Who, RuntimeTexture Texture, bool Alive)>();
        camera.TakeScreenshot(t => got.Add(("first", t, t.IsAlive)));
        camera.TakeScreenshot(t => got.Add(("second", t, t.IsAlive)));
        Assert.Empty(got); // at the end of the frame
        host.RunFrames(2);

        Assert.Equal(["first", "second"], got.Select(g => g.Who));
        Assert.Same(got[0].Texture, got[1].Texture);
        Assert.All(got, g => Assert.True(g.Alive));
        Assert.Equal((320, 200, TextureFormat.RGB24), (got[0].Texture.Width, got[0].Texture.Height, got[0].Texture.Format));
        Assert.False(got[0].Texture.IsAlive); // destroyed once the listeners had it
        // The listeners are dropped after the first capture, which is why the second one has
        // nobody left to call.
        Assert.Equal(0, camera.onScreenshotTaken.Count);
    }

    [Fact]
    public void A_resize_keeping_the_aspect_cuts_the_height_towards_zero_and_samples_point_by_point()
    {
        var wide = RuntimeTexture.FromPixels(1000, 333, new byte[1000 * 333 * 4]);
        // The height is 333 x 100 / 1000 = 33.3, cut to 33.
        var small = TextureUtils.ResizeWidthKeepingAspect(wide, 100);
        Assert.Equal((100, 33), (small.Width, small.Height));
        // The resize sets the filter on the source texture too, so a caller's own texture is
        // changed by it.
        Assert.Equal(FilterMode.Point, wide.FilterMode);

        // Two pixels, red and blue, doubled: each becomes a 2 x 2 block.
        var pair = RuntimeTexture.FromPixels(2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);
        var doubled = TextureUtils.Resize(pair, 4, 2).GetPixels()!;
        // The copy has 4 x 2 = 8 pixels, and i * 4 is the red byte of pixel i. Taking i % 4 gives
        // the column, so red must fill columns 0 and 1 in both rows.
        var reds = Enumerable.Range(0, 8).Where(i => doubled[i * 4] == 255).Select(i => i % 4);
        Assert.Equal([0, 1, 0, 1], reds);
    }

    [Fact]
    public void A_video_picture_is_invisible_until_it_plays_and_again_after_a_video_that_ends()
    {
        var frames = Enumerable.Range(0, 3).Select(i => new Sprite("clip", "f" + i, new System.Numerics.Vector2(8, 8))).ToList();
        var screen = new SceneObject("Video screen");
        var picture = screen.AddComponent<TextureWidget>();
        var player = screen.AddComponent<VideoPlayer>();
        // Three frames at 3 a second last one second. After 0.5 seconds the second frame,
        // frames[1], is showing, and the further 0.6 seconds go past the end.
        player.clip = new VideoClip("logo", frames, 3f);
        var video = screen.AddComponent<CanvasVideoPlayer>(v =>
        {
            v.rawImage = picture;
            v.player = player;
            v.visibleOnPlay = true;
            v.alphaWhenOver = true;
        });
        var heard = new List<string>();
        video.VideoPrepareCompleted.Add(() => heard.Add("prepared"));
        video.onPlay.Add(() => heard.Add("play"));
        video.VideoLoopOver.Add(() => heard.Add("over"));
        Assert.Equal(0f, picture.Color.a);

        video.PrepareOnly();
        host.RunFrames(2, 0.1f);
        Assert.Equal(["prepared"], heard);
        Assert.Same(frames[0], picture.Texture);
        // Preparing already puts the first frame into the picture, so only the alpha keeps it
        // hidden until PlayVideo.
        Assert.Equal(0f, picture.Color.a);

        video.PlayVideo();
        // The picture turns visible within the call itself, before the next frame runs.
        Assert.Equal(1f, picture.Color.a);
        host.RunSeconds(0.5f, 0.1f);
        Assert.Same(frames[1], picture.Texture);
        host.RunSeconds(0.6f, 0.1f);
        Assert.Equal(["prepared", "play", "over"], heard);
        // With alphaWhenOver set, the end of the clip hides the picture again, so the last frame
        // does not stay on screen.
        Assert.Equal(0f, picture.Color.a);
    }
}
