/*
 * Drives the connect screen through a ConnectFixture and checks what it shows: the status text,
 * the banner, the country picker and the chosen country's name and flag. Every test builds and
 * disposes its own fixture, so panel, picker and simulated clock start afresh. Picker tests follow
 * one path: OnCountryClick opens the picker, a World.Step passes before the rows are first read,
 * and then a row's OnClick or the picker's OnClose ends the visit. Handlers are called directly
 * and time moves through the fixture's World, so no test waits in real time.
 */
using Velomir.Connect;
using Velomir.Platform.Engine;
using Velomir.Platform.Ui;
using Velomir.Startup;

namespace Velomir.Tests.Connect;

public class StatusPanelTests
{
    [Fact]
    public void The_status_line_follows_every_state_change()
    {
        // The text before a connection is also the last one expected below, so a disconnect must
        // lead back to it.
        using var f = new ConnectFixture();
        Assert.Equal("Click the center button", f.Status.text);
        var seen = new List<string>();
        // The text is read inside the listener, which proves that the line is already up to date
        // when this listener hears of the change.
        f.Ctrl.OnStateChanged.AddListener(() => seen.Add(f.Status.text));
        f.ConnectNow();
        f.Ctrl.OnUnconnectClick();
        Assert.Equal(["VPN Connecting...", "VPN Connected", "Click the center button"], seen);
    }

    [Fact]
    public void A_state_outside_the_table_leaves_the_line_unchanged()
    {
        using var f = new ConnectFixture();
        f.Ctrl.State = ConnectState.Collecting;
        // The value 7 has no text of its own, so the line set by Collecting must survive instead
        // of going blank.
        f.Ctrl.State = (ConnectState)7;
        Assert.Equal("VPN Connecting...", f.Status.text);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, false, 1)]
    [InlineData(RuntimePlatform.Android, true, 0)]
    [InlineData(RuntimePlatform.WindowsPlayer, false, 0)]
    public void The_banner_is_requested_once_three_seconds_after_the_panel_starts(RuntimePlatform platform, bool noSdk, int banners)
    {
        using var f = new ConnectFixture(platform);
        // The flag is static and is set before the clock moves, so it is in place when the three
        // seconds run out.
        SDKMgr.noSdk = noSdk;
        // 2.9 seconds and then 0.2 more bracket the three-second mark at 2.9 and 3.1. A banner
        // that does not exist counts as not visible.
        f.World.Advance(2.9);
        Assert.False(f.Banner?.Visible ?? false);
        f.World.Advance(0.2);
        Assert.Equal(banners == 1, f.Banner?.Visible ?? false);
        // Hiding the banner by hand makes a second request detectable, because it would turn
        // visible again during the next ten seconds.
        f.Banner?.Visible = false;
        f.World.Advance(10);
        Assert.False(f.Banner?.Visible ?? false);
    }

    [Fact]
    public void Rows_are_built_once_in_list_order_when_the_picker_first_opens()
    {
        using var f = new ConnectFixture();
        Assert.Empty(f.List.Children);
        f.Panel.OnCountryClick();
        Assert.True(f.Picker.SceneObject.ActiveSelf);
        f.World.Step();

        var rows = f.List.Children.Select(r => r.GetComponent<SelectCountryItem>()!).ToList();
        // Comparing the sequences checks order as well as content: row i must carry countries[i].
        Assert.Equal(f.Panel.countries, rows.Select(r => r.Info));
        Assert.Equal(["France", "Japan", "Poland"], rows.Select(r => r.countryName!.text));
        Assert.Equal(f.Panel.countries.Select(c => c.Icon), rows.Select(r => r.countryIcon!.sprite));
        Assert.All(f.List.Children, r => Assert.True(r.ActiveSelf));
        // The child named Row stays inactive while the built rows are active, so it must not
        // appear among them.
        Assert.False(f.Picker.SceneObject.FindChild("Row")!.ActiveSelf);

        // Closing and opening again must reuse the rows. Building them a second time would give
        // six.
        f.Picker.OnClose();
        f.Panel.OnCountryClick();
        f.World.Step();
        Assert.Equal(3, f.List.Children.Count);
    }

    [Theory]
    [InlineData(1, "Japan")]
    [InlineData(0, "France")]
    public void Choosing_a_row_shows_its_country_requests_an_interstitial_and_closes_the_picker(int index, string name)
    {
        using var f = new ConnectFixture();
        f.Panel.OnCountryClick();
        f.World.Step();
        var chosen = new List<CountryItem>();
        f.Picker.OnCountrySelect.AddListener(chosen.Add);

        // The click does all its work before it returns: the checks up to the next World.Step run
        // without any time passing.
        f.List.Children[index].GetComponent<SelectCountryItem>()!.OnClick();

        Assert.Equal(name, f.CountryName.text);
        Assert.Same(f.Panel.countries[index].Icon, f.Flag.sprite);
        Assert.Single(f.Interstitials);
        Assert.False(f.Picker.SceneObject.ActiveSelf);
        // Assert.Single also returns the element, so this checks both that one event was raised
        // and that it carried the same object as the list.
        Assert.Same(f.Panel.countries[index], Assert.Single(chosen));

        // The ad's answer (none was ready yet) has come at once and changes nothing on the screen.
        f.World.Step();
        Assert.Equal(name, f.CountryName.text);
        Assert.False(f.Picker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_the_country_already_shown_runs_the_same_steps()
    {
        using var f = new ConnectFixture();
        f.Panel.OnCountryClick();
        f.World.Step();
        var row = f.List.Children[0].GetComponent<SelectCountryItem>()!;
        row.OnClick();
        f.Panel.OnCountryClick();
        // The row taken at the first opening still works at the second because rows are kept. Two
        // interstitials show that an unchanged choice is not skipped.
        row.OnClick();
        Assert.Equal(2, f.Interstitials.Count());
        Assert.Equal("France", f.CountryName.text);
    }

    [Fact]
    public void Closing_without_a_choice_changes_nothing()
    {
        using var f = new ConnectFixture();
        var flag = f.Flag.sprite;
        f.Panel.OnCountryClick();
        f.World.Step();
        f.Picker.OnClose();
        Assert.False(f.Picker.SceneObject.ActiveSelf);
        Assert.Same(flag, f.Flag.sprite);
        // Germany is the fixture's starting country and is not among the listed rows, so this name
        // cannot come from a choice.
        Assert.Equal("Germany", f.CountryName.text);
        Assert.Empty(f.Interstitials);
    }

    [Fact]
    public void An_empty_list_opens_a_picker_without_rows()
    {
        using var f = new ConnectFixture(countries: "[]");
        f.Panel.OnCountryClick();
        f.World.Step();
        Assert.True(f.Picker.SceneObject.ActiveSelf);
        Assert.Empty(f.List.Children);
    }

    [Fact]
    public void Setting_a_rows_info_shows_its_flag_and_name()
    {
        using var f = new ConnectFixture();
        f.Panel.OnCountryClick();
        f.World.Step();
        var row = f.List.Children[2].GetComponent<SelectCountryItem>()!;
        var japan = f.Panel.countries[1];
        // Row 2 was built for Poland, so the name and flag checked below can come only from this
        // assignment.
        row.Info = japan;
        Assert.Same(japan, row.Info);
        Assert.Equal("Japan", row.countryName!.text);
        Assert.Same(japan.Icon, row.countryIcon!.sprite);
        Assert.IsType<Sprite>(japan.Icon);
    }

    [Fact]
    public void A_country_whose_flag_is_missing_shows_its_name_alone_in_the_row_and_once_chosen()
    {
        using var f = new ConnectFixture(countries: """[ { "Name": "Nowhere", "Icon": "Flags/nowhere" }, { "Name": "Japan", "Icon": "Flags/japan" } ]""");
        Assert.Null(f.Panel.countries[0].Icon);
        f.Panel.OnCountryClick();
        f.World.Step();
        var rows = f.List.Children.Select(r => r.GetComponent<SelectCountryItem>()!).ToList();
        // A null Icon switches the image off, while a country with a flag in the same list keeps
        // its image on.
        Assert.Equal((false, true), (rows[0].countryIcon!.Enabled, rows[1].countryIcon!.Enabled));
        Assert.Equal("Nowhere", rows[0].countryName!.text);

        rows[0].OnClick();
        Assert.Equal(("Nowhere", false), (f.CountryName.text, f.Flag.Enabled));
        f.Panel.OnCountryClick();
        f.World.Step();
        // Choosing a country with a flag after one without must switch the panel's image on again,
        // not just replace its sprite.
        rows[1].OnClick();
        Assert.Equal(("Japan", true), (f.CountryName.text, f.Flag.Enabled));
    }
}
