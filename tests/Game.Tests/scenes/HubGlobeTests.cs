using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.scenes;

/// <summary>
/// The hub's globe grows for ten seconds after the hub opens: grown, it must still lie inside its camera's view,
/// or the player sees it cut off by a square.
/// </summary>
public sealed class HubGlobeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public HubGlobeTests()
    {
        FakeHttpTransport.Install(host).On("GET", "*").Reply(200, "{\"items\":[]}");
        BackendAddress.BaseUrl = "https://backend.test";
        host.Scenes.Register(SceneNames.StartOrContinue, () => StartOrContinueScene.Build());
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_grown_globe_stays_inside_its_frame(int width, int height)
    {
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.Scenes.LoadScene(SceneNames.StartOrContinue);
        host.RunSeconds(12f);

        var planet = EngineObject.FindFirstObjectOfType<PlanetLoadingAnimator>()!.Transform;
        Assert.Equal(1.3f, planet.lossyScale.X, 3);
        var camera = SceneObject.Find("Planet camera")!.GetComponent<Camera>()!;
        var viewport = camera.ViewportRect;
        var aspect = viewport.Width * width / (viewport.Height * height);

        // The widest the globe (its glow included) reaches from its centre, and the angle it fills seen from the camera.
        var centre = planet.position;
        var reach = 0f;
        foreach (var mesh in planet.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var world = mesh.Transform.localToWorldMatrix;
            foreach (var v in mesh.Mesh!.Vertices)
            {
                reach = MathF.Max(reach, Vector3.Distance(Vector3.Transform(v, world), centre));
            }
        }

        var seen = MathF.Asin(reach / Vector3.Distance(camera.Transform.position, centre));
        var halfHeight = camera.FieldOfView * MathF.PI / 360f;
        var halfWidth = MathF.Atan(MathF.Tan(halfHeight) * aspect);
        Assert.True(seen < MathF.Min(halfHeight, halfWidth), $"the globe fills {seen * 180 / MathF.PI:0.0} degrees of a view of {halfHeight * 180 / MathF.PI:0.0} by {halfWidth * 180 / MathF.PI:0.0}");
    }
}
