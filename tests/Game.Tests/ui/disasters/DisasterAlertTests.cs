using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.Testing;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using AshgroveData;
using Ostrel.Disaster;

namespace Ashgrove.Game.Tests.ui.disasters;

using Disaster = AshgroveData.Disaster;

public sealed class DisasterAlertTests
{
    // What the disaster window shows for each disaster: its picture (a drought shows parched land, the activists the
    // smog), its kind in quotes, its text with the help after a blank line, and whether it has a page to read.
    public static TheoryData<Disaster, string, string, bool> Windows => new()
    {
        { Disaster.HeatWave, "heatwave", "disaster_instant_hit", true },
        { Disaster.Drought, "desertification", "disaster_instant_hit", true },
        { Disaster.Floods, "floods", "disaster_instant_hit", true },
        { Disaster.TropicalCyclones, "cyclone", "disaster_instant_hit", true },
        { Disaster.Fires, "fires", "disaster_instant_hit", true },
        { Disaster.SLR, "searise", "disaster_continuos_hit", true },
        { Disaster.Acidification, "acidification", "disaster_continuos_hit", true },
        { Disaster.Desertification, "desertification", "disaster_continuos_hit", true },
        { Disaster.ProductivityCRP, "croploss", "disaster_continuos_hit", true },
        { Disaster.ProductivityLVS, "livestockloss", "disaster_continuos_hit", true },
        { Disaster.VectorBornDisease, "disease", "disaster_continuos_hit", true },
        { Disaster.Pollution, "pollution", "disaster_continuos_hit", true },
        { Disaster.GreenActivists, "pollution", "disaster_continuos_hit", false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_disaster_shows_its_picture_kind_texts_and_link(Disaster disaster, string picture, string kind, bool link)
    {
        using var city = new DisasterCity();
        city.Screens.Alert.Panel.SceneObject.SetActive(true);
        city.Screens.Alert.Panel.Bind(disaster, null);
        city.Host.RunFrames(3);

        var window = city.Window;
        var piece = DisasterLocalization.GetNamePiece(disaster);
        Assert.Equal("disaster_" + piece, window.uiTitle!.Key);
        Assert.Equal("\"" + ShippedTexts.Get(kind) + "\"", window.uiSubtitle!.Text);
        Assert.Equal(ShippedTexts.Get("disaster_" + piece + "_txt") + "\n\n" + ShippedTexts.Get("disaster_" + piece + "_help"), window.uiDescription!.Text);
        Assert.Equal(picture, window.uiTexture!.Texture!.Name);
        // The picture keeps its proportions: 640 x 360 at the window's width.
        Assert.Equal((int)(window.uiTexture.Width * 360f / 640f), window.uiTexture.Height);
        Assert.Equal(link, city.Screens.Alert.FindOut.SceneObject.ActiveSelf);
        // Bound without a strike (the authoring aids), the window has no numbers to show.
        Assert.False(window.uiPopDied!.SceneObject.ActiveSelf);
    }

    // The drought picture is held but shown by no disaster.
    [Fact]
    public void No_disaster_shows_the_drought_picture()
    {
        using var host = new HeadlessHost();
        var textures = new SceneObject("Textures").AddComponent<UIDisasterTextures>();
        Assert.DoesNotContain(textures.drought, Enum.GetValues<Disaster>().Select(textures.GetDisasterTexture));
    }

    // A strike by the developer command slides the panel in over the HUD with what it did; a second heat wave shows
    // its own numbers once the HUD is back; the activists another city sends show nothing.
    [Fact]
    public void A_strike_raises_the_panel_and_a_later_strike_shows_its_own_numbers()
    {
        using var city = new DisasterCity();
        city.City[Resource.POP] = 500;
        city.Strike(Disaster.HeatWave);
        Assert.True(city.AlertShown);
        Assert.False(city.Hud.Panel.SceneObject.ActiveSelf);
        var first = city.Strikes(Disaster.HeatWave).Single();
        Assert.Same(first, city.Window.BoundExecutor);
        var people = first.GetAffectedPeople()!;
        Assert.Equal(string.Format(ShippedTexts.Get("disaster_panel_died"), people.killedPeople.ToString("0")), city.Window.uiPopDied!.uiText!.Text);
        Assert.Equal(string.Format(ShippedTexts.Get("disaster_panel_ill"), people.peopleInHospital.ToString("0")), city.Window.uiPopIll!.uiText!.Text);
        Assert.Equal(string.Format(ShippedTexts.Get("disaster_panel_destroyed"), "0"), city.Window.uiBuildingsDestroyed!.uiText!.Text);

        // Struck while the panel is up: it waits for the HUD, then shows the second strike.
        city.City[Resource.POP] = 2000;
        city.Strike(Disaster.HeatWave);
        var second = city.Strikes(Disaster.HeatWave)[1];
        Assert.Same(first, city.Window.BoundExecutor);
        Assert.True(city.Screens.Alert.Binder.showWhenPlayUiVisibile);
        city.City.Click(city.Screens.Alert.Ok);
        city.City.Settle();
        Assert.True(city.AlertShown);
        Assert.Same(second, city.Window.BoundExecutor);
        Assert.Equal(string.Format(ShippedTexts.Get("disaster_panel_died"), second.GetAffectedPeople()!.killedPeople.ToString("0")), city.Window.uiPopDied.uiText.Text);

        city.City.Click(city.Screens.Alert.Close);
        city.Strike(Disaster.GreenActivists);
        Assert.False(city.AlertShown);
        Assert.True(city.Hud.Panel.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Disaster.GreenActivists, city.Screens.Strip.disastersList);
    }

    // A heat wave where nobody lives kills nobody and sends nobody to hospital.
    [Fact]
    public void A_strike_that_affects_nobody_shows_zeros()
    {
        using var city = new DisasterCity();
        city.City[Resource.POP] = 0;
        city.Strike(Disaster.HeatWave);
        Assert.Equal(string.Format(ShippedTexts.Get("disaster_panel_died"), "0"), city.Window.uiPopDied!.uiText!.Text);
        Assert.Equal(string.Format(ShippedTexts.Get("disaster_panel_ill"), "0"), city.Window.uiPopIll!.uiText!.Text);
    }

    // Texts where the help is missing: the text alone, no blank lines after it.
    [Fact]
    public void A_disaster_without_help_shows_its_text_alone()
    {
        using var city = new DisasterCity();
        Localization.Load([KeyValuePair.Create("Test", new Dictionary<string, string> { ["disaster_floods_txt"] = "Water." })], merge: false);
        Localization.language = "Test";
        city.Screens.Alert.Panel.SceneObject.SetActive(true);
        city.Screens.Alert.Panel.Bind(Disaster.Floods, null);
        Assert.Equal("Water.", city.Window.uiDescription!.Text);
        // No address in these texts: no button to an empty page.
        Assert.False(city.Screens.Alert.FindOut.SceneObject.ActiveSelf);
    }

    // The further-information button opens the disaster's page in the browser, and tells the reporter; without a browser
    // it says so; an address that is not a web page is never handed to the system.
    [Fact]
    public void The_find_out_button_opens_only_a_web_page()
    {
        using var city = new DisasterCity();
        var opener = (RecordingUrlOpener)city.Host.Application.UrlOpener;
        var clicks = 0;
        city.Screens.Alert.FindOut.onClick.Add(() => clicks++);
        city.Strike(Disaster.Floods);
        city.City.Click(city.Screens.Alert.FindOut.GetComponent<Button>()!);
        Assert.Equal(new Uri(ShippedTexts.Get("disaster_floods_link")), opener.Opened.Single());
        Assert.Equal(1, clicks);

        var notice = city.Screens.Alert.FindOut.browserNotice!.notice!;
        city.Host.RunSeconds(0.5f);
        Assert.False(notice.ActiveSelf);

        // A desktop with no browser: the tap says so on screen, for a while.
        opener.NoBrowser = true;
        city.Screens.Alert.FindOut.OnClick();
        city.Host.RunSeconds(0.5f);
        Assert.True(notice.ActiveInHierarchy);
        city.Host.RunSeconds(8f);
        Assert.False(notice.ActiveSelf);

        Localization.Load([KeyValuePair.Create(Localization.language, new Dictionary<string, string> { ["disaster_floods_link"] = "file:///etc/passwd" })]);
        city.Screens.Alert.FindOut.OnClick();
        Assert.Equal(2, opener.Opened.Count);
    }

    // What the city's insurance did at a strike: its payout for an insured disaster (after two paid turns, the first
    // band's), that nothing came for one not insured, and no line at all for a disaster no insurance covers.
    public static TheoryData<Disaster, bool, string?> InsuranceLines => new()
    {
        { Disaster.Floods, true, "Your insurance paid out 100" },
        { Disaster.Floods, false, "Not insured: nothing was paid out" },
        { Disaster.Fires, false, null },
    };

    [Theory]
    [MemberData(nameof(InsuranceLines))]
    public void The_panel_tells_what_the_insurance_paid(Disaster disaster, bool insured, string? line)
    {
        using var city = new DisasterCity();
        city.City[Resource.MON] = 1000;
        var insurance = city.City.Run.Life.Insurance;
        if (insured)
        {
            insurance.ActivateInsurance(disaster, InsuranceLevel.Basic, null, null);
            insurance.OnTurnEnd(null!);
            insurance.OnTurnEnd(null!);
        }

        city.Strike(disaster);
        Assert.True(city.AlertShown);
        var text = city.Screens.Alert.Panel.uiInsurance!.uiText!;
        Assert.Equal(line is not null, text.SceneObject.ActiveSelf);
        if (line is not null)
            Assert.Equal(line, text.Text);
    }

    // The sea and the acid start at one turn end: each gets its window in turn, the second once the first is closed.
    [Fact]
    public void Continuous_disasters_starting_together_are_shown_one_after_the_other()
    {
        using var city = new DisasterCity();
        city.City.Run.Scene!.Developer.StartDisaster(Disaster.SLR);
        city.City.Run.Scene!.Developer.StartDisaster(Disaster.Acidification);
        city.City.Settle();
        Assert.True(city.AlertShown);
        Assert.Equal(Disaster.SLR, city.Window.BoundDisaster);

        city.City.Click(city.Screens.Alert.Ok);
        city.City.Settle();
        Assert.True(city.AlertShown);
        Assert.Equal(Disaster.Acidification, city.Window.BoundDisaster);

        city.City.Click(city.Screens.Alert.Ok);
        city.City.Settle();
        Assert.False(city.AlertShown);
    }
}
