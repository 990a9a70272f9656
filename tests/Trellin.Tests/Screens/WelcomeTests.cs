/*
 * Exercises the welcome screen through its controls: a test starts scene 0, taps objects by name
 * and reads the result from the preferences, the panels, or the fake application, ad and remote
 * services of ScreensGame. Preferences, language and settings are changed before Start, because
 * the screen takes them up as it opens. Controls in the settings panel are tapped after
 * ShowSetting, and panelMaster is active whenever a panel is open over the screen.
 * WelcomeUI.instance, GameServices.Settings and GlobalGameDate are static, which is why the class
 * runs in the shared collection.
 */
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class WelcomeTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_line_switch_shows_the_stored_setting_and_stores_each_change_at_once()
    {
        game.Start(0);
        game.Host.StepFrame();
        var welcome = WelcomeUI.instance!;
        Assert.True(welcome.toggleShowLineState!.isOn);
        // Line display is on when nothing is stored, and opening the screen must not write that
        // default.
        Assert.False(game.Context.Preferences.HasKey("LinkSybol"));

        welcome.ShowSetting();
        game.Tap("LinesToggle");
        // The switch starts on, so the first tap stores 0 and the second 1; the fallback of -1
        // would expose a tap that stored nothing.
        Assert.Equal(0, game.Context.Preferences.GetInt("LinkSybol", -1));
        game.Tap("LinesToggle");
        Assert.Equal(1, game.Context.Preferences.GetInt("LinkSybol", -1));
    }

    [Fact]
    public void The_welcome_screen_opens_with_line_display_off_when_it_was_switched_off()
    {
        game.Context.Preferences.SetInt("LinkSybol", 0);
        game.Start(0);
        game.Host.StepFrame();
        Assert.False(WelcomeUI.instance!.toggleShowLineState!.isOn);
    }

    [Fact]
    public void The_tween_facility_starts_once_however_often_the_welcome_scene_opens()
    {
        game.Start(0);
        game.Engine.SceneManager.LoadScene(1);
        game.Host.RunFrames(2);
        game.Engine.SceneManager.LoadScene(0);
        game.Host.RunFrames(2);
        // The flag is static while InitCount belongs to this game's engine. A flag left set by an
        // earlier game would give a count of 0, and a start on each visit would give 2.
        Assert.True(WelcomeUI.tweenInit);
        Assert.Equal(1, game.Engine.Tweens.InitCount);
    }

    [Fact]
    public void A_theme_swatch_stores_the_theme_and_makes_it_current_without_recolouring_the_welcome_screen()
    {
        game.Start(0);
        game.Host.StepFrame();
        // Taken before the tap as the colour of the default theme 2, so the later comparison would
        // notice a switch to theme 0.
        var background = game.Engine.MainCamera!.backgroundColor;
        WelcomeUI.instance!.ShowSetting();
        game.Tap("ThemeSwatch0");
        Assert.Equal(0, game.Context.Preferences.GetInt("strThemeIndex", -1));
        Assert.Equal(0, ThemeManager.themeIndex);
        Assert.Equal(background, game.Engine.MainCamera!.backgroundColor);
        // The mark moves from swatch 2 to swatch 0 together with the stored value.
        Assert.True(game.Find("ThemeMark0").activeSelf);
        Assert.False(game.Find("ThemeMark2").activeSelf);
    }

    [Fact]
    public void Choosing_Chinese_stores_the_language_and_relabels_the_screen()
    {
        game.Start(0);
        game.Host.StepFrame();
        Assert.Equal("Play", game.Find("PlayButtonText").GetComponent<Trellin.Engine.Text>()!.text);
        WelcomeUI.instance!.ShowSetting();
        game.Tap("Language1");
        Assert.Equal("Chinese", game.Localization.CurrentLanguage);
        Assert.Equal(1, game.Context.Preferences.GetInt("strLanguage", -1));
        // The same label is read again without reloading the scene, so the relabelling has to
        // reach texts that already exist.
        Assert.Equal("开始", game.Find("PlayButtonText").GetComponent<Trellin.Engine.Text>()!.text);
    }

    [Fact]
    public void Settings_panel_links_open_the_store_page_and_a_mail_to_support()
    {
        game.Start(0);
        WelcomeUI.instance!.ShowSetting();
        game.Tap("RateButton");
        game.Tap("MailButton");
        // The list keeps the order of the taps, so the store page must come before the mail
        // address.
        Assert.Equal(new[] { "https://play.example/trellin", "mailto:help@trellin.test?subject=Trellin&body=tap" }, game.Application.opened);
        game.Tap("SettingClose");
        Assert.False(WelcomeUI.instance.settingPanel!.activeSelf);
        Assert.False(WelcomeUI.instance.panelMaster!.activeSelf);
    }

    /// <summary>
    /// The versions are compared for being different, not for being newer: running 2.2 with 2.1
    /// announced opens the panel too. Null leaves the key out of the remote values, which counts as
    /// no update.
    /// </summary>
    [Theory]
    [InlineData("2.1", "2.2", true)]
    [InlineData("2.2", "2.1", true)]
    [InlineData("2.1", null, false)]
    public void A_remote_announcement_of_any_other_version_opens_the_update_panel_on_the_next_frame(string running, string? announced, bool opens)
    {
        game.Application.version = running;
        if (announced != null) game.Remote.strings["strNewestEditonANDROID"] = announced;
        game.Start(0);
        // Raise stands for an arrival of remote settings and comes after Start, when the screen is
        // there to react. The panel is still closed until the next frame picks the arrival up.
        game.Remote.Raise();
        Assert.False(WelcomeUI.instance!.updatePanel!.activeSelf);
        game.Host.StepFrame();
        Assert.Equal(opens, WelcomeUI.instance.updatePanel.activeSelf);
        Assert.Equal(opens, WelcomeUI.instance.panelMaster!.activeSelf);
    }

    [Theory]
    [InlineData("English", "https://play.example/trellin")]
    [InlineData("Chinese", "https://cn.example/trellin")]
    public void The_update_button_opens_the_store_page_of_the_language(string language, string page)
    {
        game.Localization.CurrentLanguage = language;
        game.Remote.strings["strNewestEditonANDROID"] = "2.2";
        game.Start(0);
        game.Remote.Raise();
        // The update button can be tapped only once this frame has opened its panel.
        game.Host.StepFrame();
        game.Tap("UpdateButton");
        // Assert.Single returns the sole element, so opening a second page would fail the test as
        // well.
        Assert.Equal(page, Assert.Single(game.Application.opened));
        Assert.False(WelcomeUI.instance!.updatePanel!.activeSelf);
    }

    [Fact]
    public void The_daily_gift_control_answers_in_the_gift_message_panel()
    {
        game.Start(0);
        game.Tap("DailyGiftButton");
        var message = game.Find("GiftMessagePanel");
        Assert.True(message.activeSelf);
        // The message panel and panelMaster open together, and the OK button has to close both, or
        // the screen would stay covered.
        Assert.True(WelcomeUI.instance!.panelMaster!.activeSelf);
        Assert.Equal("Please check your network", game.Find("GiftMessage").GetComponent<Trellin.Engine.Text>()!.text);
        game.Tap("GiftOk");
        Assert.False(message.activeSelf);
        Assert.False(WelcomeUI.instance.panelMaster.activeSelf);
    }

    [Fact]
    public void The_free_hint_control_shows_a_rewarded_ad_that_pays_a_hint()
    {
        game.Start(0);
        game.Host.StepFrame();
        // Cleared first, so that finding rewardHint afterwards proves the tap set it.
        GlobalGameDate.rewardChoose = Trellin.Game.Services.RewardMode.none;
        game.Tap("FreeHintButton");
        Assert.Single(game.Ads.shown);
        Assert.Equal(Trellin.Game.Services.RewardMode.rewardHint, GlobalGameDate.rewardChoose);
        game.Ads.WatchToTheEnd();
        // The count starts at 3, and the ad watched to its end adds one.
        Assert.Equal(4, game.Context.Preferences.GetInt("strHintCount"));
    }
    /// <summary>
    /// With nothing stored the theme is 2, and a stored 7 is clamped to 2; 0 and 1 are taken as
    /// they are.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    public void The_first_screen_shows_the_stored_theme_and_the_settings_select_the_same_one(int? stored, int shown)
    {
        if (stored is int theme) game.Context.Preferences.SetInt(GlobalGameDate.strThemeIndex, theme);
        // The preference must be written before this call, and this call made before Start, for
        // the first picture to have the stored theme without a frame being stepped.
        Trellin.Game.Scenes.StartOptions.LoadStoredTheme();
        game.Start(0);
        Assert.Equal(ThemeManager.backgroundColor[shown], game.Engine.MainCamera!.backgroundColor);
        WelcomeUI.instance!.ShowSetting();
        // One mark is active and the other two are not, so a mark left on by a previous selection
        // fails here.
        for (var i = 0; i < 3; i++) Assert.Equal(i == shown, game.Find("ThemeMark" + i).activeSelf);
    }

    [Fact]
    public void Without_a_time_service_the_daily_gift_is_not_offered()
    {
        // A changed copy replaces the static settings before Start, because the welcome scene
        // decides on its controls as it opens.
        GameServices.Settings = GameServices.Settings with { timeURL = "" };
        game.Start(0);
        Assert.False(game.Find("DailyGiftButton").activeSelf);
        Assert.Equal(540f, game.Find("FreeHintButton").GetComponent<Trellin.Engine.Image>()!.CanvasRect.centre.X);
    }

    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("https://play.example/t", "", true, false)]
    [InlineData("", "help@example.org", false, true)]
    public void A_link_whose_address_is_not_set_has_no_button(string store, string mail, bool rate, bool mailUs)
    {
        GameServices.Settings = GameServices.Settings with { appurlGoogle = store, supportMail = mail };
        game.Start(0);
        WelcomeUI.instance!.ShowSetting();
        // The button must not be found at all, unlike the gift button, which stays in the scene
        // but inactive. Each address decides about its own button only.
        Assert.Equal(rate, game.Scene.Find("RateButton") != null);
        Assert.Equal(mailUs, game.Scene.Find("MailButton") != null);
    }

    [Fact]
    public void An_address_nothing_opens_is_reported_over_the_settings()
    {
        // Makes opening an address fail; the fake still records the attempt, which is how the
        // first check below sees it.
        game.Application.opens = false;
        game.Start(0);
        var welcome = WelcomeUI.instance!;
        welcome.ShowSetting();
        game.Tap("RateButton");
        Assert.Equal(new[] { "https://play.example/trellin" }, game.Application.opened);
        // activeInHierarchy also needs the parents to be active, so this proves the message can be
        // seen and not just that its own flag is set.
        Assert.True(welcome.messagePanel!.activeInHierarchy);
        Assert.Equal("Could not open https://play.example/trellin: no program here opens web and mail addresses.", welcome.messageText!.text);
        game.Tap("GiftOk");
        // Dismissing the message must return to the settings panel and not close it along with the
        // message.
        Assert.True(welcome.settingPanel!.activeInHierarchy);
    }
}
