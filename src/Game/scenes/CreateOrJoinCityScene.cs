/*
 * Builds the screen on which a player founds a city or enters an existing one, and wires it to its
 * managers. The planet and world header go on the left; on the right, three tiles share one place:
 * two steps for founding and one for joining. CreateOrJoinCityManager receives the tiles and the
 * two objects that carry CreateCityManager and JoinCityManager. Those two share the ApiManager,
 * the scene transitioner, the planet's land model and the loading cover. Buttons need manager
 * methods and managers need the buttons, so the wiring is done in stages and finished at the end
 * of Build.
 */
using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using KQ;

namespace Ashgrove.Scenes;

/// <summary>The scene "CreateOrJoinCity": the selected world's planet, the tiles to found a city or to enter one.</summary>
public static class CreateOrJoinCityScene
{
    private static readonly Vector2 TileSize = new(520, 560);

    /// <summary>
    /// The same array instance is handed to each location tile's controller, so changing an entry
    /// affects all the tiles.
    /// </summary>
    public static readonly (string Atlas, string Name)[] LocationIcons =
    [
        ("Icons", "location_urban"), ("Icons", "location_rural"), ("Icons", "location_mountain"), ("Icons", "location_costal"), ("Icons", "location_island"),
    ];

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Build is deferred until the scene manager calls the delegate, so the selected world and
        // the city mode are read at that moment and not at registration.
        scenes.Register(SceneNames.CreateOrJoinCity, () => Build());
    }

    public static CreateOrJoinCityManager Build()
    {
        var root = ScreenKit.Backdrop();
        StartScene.StageMarker(root);
        var sceneManager = new SceneObject("SceneManager");
        var api = sceneManager.AddComponent<ApiManager>();
        // Both the create and the join manager get this transitioner, so either path leads to the
        // City scene.
        var transitioner = sceneManager.AddComponent<SceneTransitioner>(t => t.nextSceneName = SceneNames.City);

        var left = UIFactory.Group(root, "Planet side", new Vector2(700, 750));
        left.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(700, 750));
        var frame = UIFactory.Group(left, "Planet frame", new Vector2(620, 620));
        ScreenKit.Place(frame, 40, 100);
        var planet = GlobeFrame.Place(frame);
        var header = UIFactory.Group(left, "World header", new Vector2(660, 60));
        ScreenKit.Place(header, 24, 20);
        // The opener sits on its own inactive, zero-sized panel and merely serves as the target of
        // the button below. A direct method call works on it although its object is switched off.
        var back = UIFactory.Panel(header, "Back", Vector2.Zero).SceneObject.AddComponent<SceneOpener>(o => o.sceneToOpen = SceneNames.StartOrContinue);
        back.SceneObject.SetActive(false);
        ScreenKit.KeyButton(header, "Back button", "back", 0, 4, new Vector2(140, 50), back.OpenScene, "button_disabled");
        var worldName = ScreenKit.Plain(header, "World name", 150, 0, new Vector2(360, 34), 26f);
        worldName.Bold = true;
        // With no world selected the title stays empty instead of failing.
        worldName.Text = SelectedMap.world?.name ?? "";
        var code = ScreenKit.Plain(header, "World code", 150, 34, new Vector2(360, 24), 18f);
        code.Color = UIFactory.MutedText;
        header.SceneObject.AddComponent<UIChangeCity>(c => c.uiCode = code);

        // Founding a city starts with a tap on the globe.
        var hint = ScreenKit.Text(left, "Choose place hint", "city_choose_place", 40, 690, new Vector2(620, 40), 19f, TextAlignment.Center);
        hint.GetComponent<Label>()!.Color = UIFactory.MutedText;
        // Decided once while building; a later change of mode does not touch the hint from here.
        hint.SceneObject.SetActive(CityMode.Current == CityMode.Create);

        var feedback = ScreenKit.Text(root, "Select feedback", "city_select_feedback", 0, 0, new Vector2(520, 80), 20f, TextAlignment.Center);
        // Moves the text from its initial corner to the right edge, where the tiles also appear.
        // It starts hidden, and the join manager receives it to control.
        feedback.GetComponent<Label>()!.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(520, 80));
        feedback.SceneObject.SetActive(false);

        var step1 = Tile(root, "Create tile step 1");
        var step1Tile = LocationTile(step1, withName: false);
        // Added before its parts exist because the button below needs its ConfirmCitySelected
        // method. Its fields are filled near the end of Build, so nothing may run on it before
        // then.
        var manager = sceneManager.AddComponent<CreateOrJoinCityManager>();
        ScreenKit.KeyButton(step1, "Confirm place button", "city_confirm_place", 40, 470, new Vector2(440, 64), manager.ConfirmCitySelected);

        var step2 = Tile(root, "Create tile step 2");
        LocationTile(step2, withName: false);
        var name = ScreenKit.Field(step2, "City name", "city_name", 40, 300, new Vector2(440, 52));
        // Taking the limit from the manager keeps the input field and the manager on the same
        // maximum length.
        name.CharacterLimit = CreateCityManager.CityNameMaxLength;
        var insert = ScreenKit.Text(step2, "Insert label", "city_insert_name", 40, 362, new Vector2(440, 40), 18f, TextAlignment.Center);
        insert.GetComponent<Label>()!.Color = UIFactory.DarkText;
        // Shares its rectangle with the insert label, so showing both at once would print one over
        // the other. The top error sits 44 lower and ends at 462, just above the button at 470.
        var error = ScreenKit.Text(step2, "Error label", "city_taken_error", 40, 362, new Vector2(440, 40), 18f, TextAlignment.Center);
        error.GetComponent<Label>()!.Color = new Color(0.75f, 0.15f, 0.1f);
        var topError = ScreenKit.Text(step2, "Top error label", "error_tryagain", 40, 406, new Vector2(440, 56), 18f, TextAlignment.Center);
        topError.GetComponent<Label>()!.Color = new Color(0.75f, 0.15f, 0.1f);
        var createObject = new SceneObject("Create city manager");
        // Switched off before the component is added, so the manager joins an inactive object.
        // Keep this order: createButton and loadingCover are assigned further down, after the
        // callback has run.
        createObject.SetActive(false);
        var create = createObject.AddComponent<CreateCityManager>(c =>
        {
            c.cityTile = step1Tile.SceneObject;
            c.api = api;
            c.inputFieldTMP = name;
            c.errorLabel = error;
            c.insertLabel = insert;
            c.topErrorLabel = topError;
            c.land = planet.landModel;
            c.sceneTransitioner = transitioner;
        });
        var createButton = ScreenKit.KeyButton(step2, "Create city button", "city_create", 40, 470, new Vector2(440, 64), create.CreateCity);
        // Submitting the name field does the same as pressing the button, so CreateCity has two
        // ways in.
        name.onSubmit.Add(_ => create.CreateCity());
        create.createButton = createButton.SceneObject;

        var join = Tile(root, "Join tile");
        var joinTile = LocationTile(join, withName: true);
        var joinObject = new SceneObject("Join city manager");
        // Inactive for the same reason as the create manager: its loadingCover is set later.
        joinObject.SetActive(false);
        var joiner = joinObject.AddComponent<JoinCityManager>(j =>
        {
            j.cityTile = joinTile.SceneObject;
            j.land = planet.landModel;
            j.selectFeedback = feedback.SceneObject;
            j.sceneTransitioner = transitioner;
            j.api = api;
        });
        // The join and stats buttons occupy the same rectangle, so one must be hidden while the
        // other shows. The tile controller gets both objects for that choice.
        joinTile.joinButton = ScreenKit.KeyButton(join, "Join city button", "city_join", 40, 470, new Vector2(440, 64), joiner.JoinSelectedCity).SceneObject;
        joinTile.statsButton = ScreenKit.KeyButton(join, "Stats button", "city_stats", 40, 470, new Vector2(440, 64), joiner.OpenEndgameWorldScene).SceneObject;
        var occupied = ScreenKit.Text(join, "Occupied text", "city_occupied", 40, 410, new Vector2(440, 50), 18f, TextAlignment.Center);
        occupied.GetComponent<Label>()!.Color = UIFactory.DarkText;
        joinTile.cityOccupiedTxt = occupied.SceneObject;
        // Lies exactly where the occupied text is, at 40, 410, so these two are alternatives as
        // well.
        var bottom = UIFactory.Group(join, "Bottom info", new Vector2(440, 50));
        ScreenKit.Place(bottom, 40, 410);
        var bottomText = UIFactory.Label(bottom, "Text", string.Empty, 20f, new Vector2(440, 50), TextAlignment.Center);
        bottomText.Stretch();
        bottomText.Color = UIFactory.DarkText;
        joinTile.bottomInfo = bottom.SceneObject;

        // Stretched over the whole root at depth 60 and catching pointer hits, the cover keeps
        // taps from the widgets below it. Unlike the tiles it is not switched off here, so the
        // screen opens covered, and hiding it is left to the managers that receive it.
        var cover = UIFactory.Panel(root, "Loading cover", Vector2.Zero, "panel_dark");
        cover.Stretch();
        cover.Depth = 60;
        cover.RaycastTarget = true;
        ScreenKit.Text(cover, "Loading", "loading", 0, 0, new Vector2(600, 50), 30f, TextAlignment.Center)
            .GetComponent<Label>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 50));

        // Completes the manager created earlier, now that all the parts exist. A new widget that
        // the manager must show or hide has to be handed over here too.
        manager.createTile_step1 = step1.SceneObject;
        manager.createTile_step2 = step2.SceneObject;
        manager.createCityManger = createObject;
        manager.createButton = createButton.SceneObject;
        manager.errorLabel = error.SceneObject;
        manager.topErrorLabel = topError.SceneObject;
        manager.insertLabel = insert.SceneObject;
        manager.joinTile = join.SceneObject;
        manager.joinCityManager = joinObject;
        manager.loadingCover = cover.SceneObject;
        manager.land = planet.landModel;
        create.loadingCover = cover.SceneObject;
        joiner.loadingCover = cover.SceneObject;
        // Hidden last; since the tiles overlap completely, at most one should be visible at a
        // time.
        step1.SceneObject.SetActive(false);
        step2.SceneObject.SetActive(false);
        join.SceneObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Places every tile at the same spot, 30 in from the right edge. The deltaX of 700 exceeds
    /// width plus margin, 520 + 30 = 550, so a shift by that amount clears the edge.
    /// </summary>
    private static SpriteWidget Tile(UIRoot root, string name)
    {
        var tile = UIFactory.Panel(root, name, TileSize, "card");
        tile.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30, 0), TileSize);
        tile.SceneObject.AddComponent<MoveInOut>(m => m.deltaX = 700);
        return tile;
    }

    /// <summary>
    /// Lays out one of two variants over a shared head of icon, place name and turns. With a name,
    /// the controller gets title, createdBy and peopleTxt; without, it gets cityTypeInfoTxt. The
    /// fields of the other variant are not set here, so code using the controller must allow for
    /// that.
    /// </summary>
    private static CityTileController LocationTile(SpriteWidget tile, bool withName)
    {
        var holder = UIFactory.Group(tile, "City tile", TileSize);
        holder.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize);
        var icon = UIFactory.Sprite(holder, "Location icon", "Icons", "location_island", new Vector2(96, 96));
        // Keeps the icon from catching pointer hits.
        icon.RaycastTarget = false;
        ScreenKit.Place(icon, 40, 30);
        var place = ScreenKit.Plain(holder, "Location name", 150, 36, new Vector2(330, 40), 28f);
        place.Bold = true;
        place.Color = UIFactory.DarkText;
        var controller = holder.SceneObject.AddComponent<CityTileController>(c =>
        {
            c.locationIcon = icon;
            c.locationIcons = LocationIcons;
            c.playersTxt = place;
        });
        var calendar = ScreenKit.Figure(holder, "Turns", "TURN@2x", 150, 80, 290f);
        controller.calendarTxt = calendar;
        if (withName)
        {
            var title = ScreenKit.Plain(holder, "Joined city name", 40, 140, new Vector2(440, 40), 28f);
            title.Bold = true;
            title.Color = UIFactory.DarkText;
            var createdBy = ScreenKit.Plain(holder, "Created by", 40, 184, new Vector2(440, 30), 19f);
            createdBy.Color = UIFactory.DarkText;
            var people = ScreenKit.Figure(holder, "People", "POP@2x", 40, 222, 400f);
            controller.title = title;
            controller.createdBy = createdBy;
            controller.peopleTxt = people;
            return controller;
        }

        // Runs from 140 to 280, which leaves a gap of 20 above the name field that step 2 puts at
        // 300. A taller description would run into that field.
        var description = ScreenKit.Plain(holder, "Description", 40, 140, new Vector2(440, 140), 19f);
        description.Wrap = true;
        description.Color = UIFactory.DarkText;
        controller.cityTypeInfoTxt = description;
        return controller;
    }
}
