using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.loading;

/// <summary>The main-menu button over a headless city whose saves go to the scripted transport.</summary>
public sealed class MainMenuButtonTests : IDisposable
{
    private readonly LifeCity city = new(values: DefaultValues.GetDefs());
    private readonly FakeHttpTransport http;
    private readonly UIMainManuButton button;
    private readonly CityBackend backend;
    private readonly SceneObject notice = new("Save failed");
    private readonly LocalizedLabel noticeText;
    private int menus;

    public MainMenuButtonTests()
    {
        http = (FakeHttpTransport)city.Host.Http!;
        BackendAddress.BaseUrl = "http://backend.test";
        SelectedMap.city!.id = 7;
        city.Host.Scenes.Register("Menu", () => menus++);
        backend = CityBackendBuilder.Build(city.Life);
        var transitioner = new SceneObject("Transitioner").AddComponent<KQ.SceneTransitioner>(t => t.nextSceneName = "Menu");
        noticeText = notice.AddComponent<LocalizedLabel>(l => l.Key = "main_menu_save_failed");
        notice.SetActive(false);
        button = new SceneObject("Main menu").AddComponent<UIMainManuButton>(m =>
        {
            m.saveLoadTrigger = backend.Trigger;
            m.sceneTransitioner = transitioner;
            m.saveFailedNotice = notice;
        });
        city.Host.RunFrames(1);
    }

    public void Dispose() => city.Dispose();

    private int Edits => http.Requests.Count(r => r.Url.EndsWith("/cities/7/edit", StringComparison.Ordinal));

    // A city without a world on the backend (a developer's city of --location) has nothing to save and no hub to
    // go back to: the hub's calls were refused with 401. The first scene signs in and goes on from there.
    [Fact]
    public void Without_a_world_there_is_nothing_to_save_and_the_first_scene_comes_at_once()
    {
        var starts = 0;
        city.Host.Scenes.Register(Ashgrove.Shell.SceneNames.Start, () => starts++);
        SelectedMap.world = null;
        button.OnMainManuButtonClick();
        city.Host.RunFrames(3);

        Assert.Equal(0, Edits);
        Assert.Equal((0, 1), (menus, starts));
    }

    // A save the backend did not take would lose the city since the last save: the player stays, told so, and a
    // later tap that saves leaves.
    [Theory]
    [InlineData("saved", 200, true)]
    [InlineData("server failure", 503, false)]
    [InlineData("no connection", 0, false)]
    public void The_menu_comes_only_once_the_city_is_saved(string name, int status, bool leaves)
    {
        SelectedMap.world = new World { id = 3, name = "W", turn_seconds = 30 };
        http.On("POST", "*").Reply(200, "{\"id\":7}");
        var first = http.On("POST", "*").Once();
        if (status == 0)
            first.FailNetwork();
        else
            first.Reply(status, status == 200 ? "{\"id\":7}" : "{}");

        button.OnMainManuButtonClick();
        Assert.True(button.IsWaitingForSave);
        city.Host.RunFrames(3);

        Assert.Equal(1, Edits);
        Assert.True((leaves ? 1 : 0) == menus, name);
        Assert.Equal(!leaves, notice.ActiveSelf);
        Assert.False(button.IsWaitingForSave);
        if (leaves)
            return;

        button.OnMainManuButtonClick();
        Assert.False(notice.ActiveSelf);
        city.Host.RunFrames(3);
        Assert.Equal(1, menus);
    }

    // A save the backend refuses would be refused again: the notice says why, and the next tap leaves without
    // saving. Before, a 409 counted as saved and the player left without a word of what was lost.
    [Theory]
    [InlineData(409, "main_menu_save_refused_newer")]
    [InlineData(413, "main_menu_save_too_large")]
    [InlineData(400, "main_menu_save_refused")]
    public void A_refused_save_tells_why_and_the_next_tap_leaves(int status, string key)
    {
        SelectedMap.world = new World { id = 3, name = "W", turn_seconds = 30 };
        http.On("POST", "*").Reply(status, """{"error":0,"code":0,"message":"refused"}""");

        button.OnMainManuButtonClick();
        city.Host.RunFrames(3);
        Assert.Equal((1, 0), (Edits, menus));
        Assert.True(notice.ActiveSelf);
        Assert.Equal(key, noticeText.Key);

        button.OnMainManuButtonClick();
        city.Host.RunFrames(3);
        Assert.Equal((1, 1), (Edits, menus));
    }

    [Fact]
    public void A_save_refused_in_the_background_shows_why_at_once()
    {
        SelectedMap.world = new World { id = 3, name = "W", turn_seconds = 30 };
        http.On("POST", "*").Reply(409, "{}");
        backend.Serialization.SaveToApi(null, Status.Playing);
        city.Host.RunFrames(3);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("main_menu_save_refused_newer", noticeText.Key);

        button.OnMainManuButtonClick();
        city.Host.RunFrames(3);
        Assert.Equal((1, 1), (Edits, menus));
    }
}
