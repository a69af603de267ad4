/*
 * Runs the hub scene against scripted HTTP answers and checks what the world browser lists and
 * which messages it shows. A test first scripts the answers it needs, then calls OpenNewGame,
 * which loads the hub and opens the new game page, and then runs frames so that the answers
 * arrive. Worlds writes the JSON for a list answer, and Slots reads back the names in the
 * carousel. The order matters: an answer scripted after the page opens may come too late for its
 * request.
 */
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.multiplayer.worlds;

/// <summary>
/// The world browser as the hub scene builds it, against scripted backend answers: a late list answer never
/// replaces a search, the carousel centres and opens its last slot, and failures show their codes.
/// </summary>
public sealed class WorldBrowserTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeHttpTransport http;

    /// <summary>
    /// The transport is kept because the tests script answers and read the sent requests through
    /// it.
    /// </summary>
    public WorldBrowserTests()
    {
        http = FakeHttpTransport.Install(host);
        BackendAddress.BaseUrl = "https://backend.test";
        host.Scenes.Register("Hub", () => StartOrContinueScene.Build());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Ids count up from 1 in the order of the names. Names go into the JSON without escaping, so
    /// they must not contain quotes or backslashes.
    /// </summary>
    private static string Worlds(params string[] names) =>
        "{\"items\":[" + string.Join(",", names.Select((n, i) => $"{{\"id\":{i + 1},\"name\":\"{n}\",\"number_of_cities\":5,\"user\":{{\"username\":\"ann\"}}}}")) + "]}";

    /// <summary>
    /// Answers the request for joined worlds with an empty list; the caller scripts the list of
    /// open worlds beforehand. The page has to be activated before "Open worlds" is looked up,
    /// because that search passes over inactive objects.
    /// </summary>
    private (NewGameManager Manager, PlanetsScrollWidgetManager Carousel, Label Feedback) OpenNewGame()
    {
        http.On("GET", "*/api/worlds/joined*").Reply(200, "{\"items\":[]}");
        host.Scenes.LoadScene("Hub");
        host.RunFrames(2);
        var page = SceneObject.Find("New game page", includeInactive: true)!;
        page.SetActive(true);
        return (page.GetComponent<NewGameManager>()!, SceneObject.Find("Open worlds")!.GetComponent<PlanetsScrollWidgetManager>()!, SceneObject.Find("New game feedback", includeInactive: true)!.GetComponent<Label>()!);
    }

    /// <summary>
    /// Slots removed during a refill can still be among the children, so only living ones are read.
    /// </summary>
    private static List<string> Slots(PlanetsScrollWidgetManager carousel) =>
        carousel.content!.SceneObject.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<PlanetSlotWidgetController>()!.BoundWorld!.name!).ToList();

    [Fact]
    public void A_list_answer_that_comes_after_a_search_is_dropped()
    {
        // The list answer is held back for 20 frames, so the search is sent and answered first.
        // The 40 frames run afterwards are enough for the late answer to arrive and, if it were
        // not dropped, to replace "Found".
        http.On("GET", "*/api/worlds/list*").Reply(200, Worlds("Slow one", "Slow two")).AfterFrames(20);
        http.On("GET", "*/api/worlds/by-code/*").Reply(200, "{\"id\":9,\"name\":\"Found\",\"code\":\"ABCD2345\",\"number_of_cities\":5}");
        var (manager, carousel, feedback) = OpenNewGame();
        host.RunFrames(1);

        manager.DoSearchByCode("abcd2345");
        host.RunFrames(40);

        // The code was typed in lower case and must be sent in upper case.
        Assert.EndsWith("/api/worlds/by-code/ABCD2345", http.Requests.Last(r => r.Url.Contains("by-code", StringComparison.Ordinal)).Url, StringComparison.Ordinal);
        Assert.Equal(["Found"], Slots(carousel));
        Assert.False(feedback.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_player_on_no_planet_is_told_none_was_found()
    {
        http.On("GET", "*/api/worlds/list*").Reply(200, "{\"items\":[]}");
        OpenNewGame();
        host.RunFrames(2);

        var feedback = SceneObject.Find("Continue feedback")!.GetComponent<Label>()!;
        Assert.True(feedback.SceneObject.ActiveSelf);
        Assert.Equal("No planet found.", feedback.Text);
    }

    [Fact]
    public void The_last_of_three_worlds_is_centred_and_alone_shows_its_buttons()
    {
        http.On("GET", "*/api/worlds/list*").Reply(200, "{\"items\":[]}");
        var (_, _, _) = OpenNewGame();
        var continued = SceneObject.Find("Continue page", includeInactive: true)!;
        var joined = SceneObject.Find("Joined worlds", includeInactive: true)!.GetComponent<PlanetsScrollWidgetManager>()!;
        continued.SetActive(true);
        // Fills the carousel directly, so this test depends on no list answer for its three
        // worlds. The frames that follow give it time to lay out, centre and select a slot.
        joined.PopulateScroll([new() { id = 1, name = "One" }, new() { id = 2, name = "Two" }, new() { id = 3, name = "Three" }]);
        host.RunFrames(4);

        var slots = joined.content!.SceneObject.Children.Select(c => c.GetComponent<PlanetSlotWidgetController>()!).ToList();
        Assert.Equal("Three", joined.lastSelected!.BoundWorld!.name);
        Assert.Equal([false, false, true], slots.Select(s => s.uiButtons!.ActiveSelf));
    }

    [Fact]
    public void Every_icon_on_a_planet_card_has_its_label()
    {
        http.On("GET", "*/api/worlds/list*").Reply(200, Worlds("Aurora"));
        OpenNewGame();
        host.RunFrames(4);

        // Single also checks that the one world in the answer made exactly one card.
        var card = SceneObject.Find("Open worlds")!.GetComponent<PlanetsScrollWidgetManager>()!.content!.SceneObject.Children.Single();
        Assert.Equal(["Cities", "People", "Turns"], CardIcons.Captions(card));
    }

    /// <summary>
    /// The message ends with the HTTP status and a suffix: the plain number from "error", a "c"
    /// before the number when only "code" is present, and "n" when the body holds no error record.
    /// A 404 gets its own text without a code.
    /// </summary>
    public static TheoryData<string, long, string, string> Failures => new()
    {
        { "a search the backend does not find", 404, "{\"error\":404}", "No planet found." },
        { "an error record with a code", 500, "{\"error\":17}", "The planets could not be loaded. (error 500-17)" },
        { "an error record with only the second code", 500, "{\"code\":12}", "The planets could not be loaded. (error 500-c12)" },
        { "an answer without an error record", 502, "<html>", "The planets could not be loaded. (error 502-n)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_search_tells_the_player_why(string why, long status, string body, string shown)
    {
        // The parameter only names the case in the test report; the discard marks it as
        // deliberately unused.
        _ = why;
        http.On("GET", "*/api/worlds/list*").Reply(200, "{\"items\":[]}");
        http.On("GET", "*/api/worlds/by-code/*").Reply(status, body);
        var (manager, carousel, feedback) = OpenNewGame();
        // Lets the empty list answer finish first, so the feedback read below comes from the
        // search.
        host.RunFrames(2);
        manager.DoSearchByCode("zz");
        host.RunFrames(4);

        Assert.Equal(shown, feedback.Text);
        Assert.Empty(Slots(carousel));
    }
}
