using Trellin.Game.Platform;
using Trellin.Desktop.Hosting;
using Trellin.Desktop.Settings;

namespace Trellin.Tests.Desktop;

[Collection(EnvironmentCollection.Name)]
public sealed class DesktopSettingsTests
{
    [Fact]
    public void EachLayerOverridesTheOneBefore()
    {
        using var temp = new TempFolder();
        var program = Path.Combine(temp.Path, "program");
        temp.File("program/appsettings.json", """{ "SupportMail": "a@example.org", "TimeUrl": "http://a", "Language": "English", "AdAppId": "A" }""");
        temp.File("config/trellin/settings.json", """{ "TimeUrl": "http://b", "Language": "French", "AdAppId": "B" }""");
        using var env = new EnvironmentScope()
            .Set("XDG_CONFIG_HOME", Path.Combine(temp.Path, "config"))
            .Set("XDG_DATA_HOME", Path.Combine(temp.Path, "data"))
            .Set("TRELLIN_Language", "Chinese")
            .Set("TRELLIN_ADAPPID", "C");

        var s = DesktopSettings.Load(program, CommandLineOptions.Parse(["--language", "German"]).SettingArguments);

        Assert.Equal("a@example.org", s.SupportMail);
        Assert.Equal("http://b", s.TimeUrl);
        Assert.Equal("C", s.AdAppId);
        Assert.Equal("German", s.Language);
        Assert.Equal("", s.RemoteSettingsUrl);
        Assert.Empty(s.Warnings);
    }

    [Fact]
    public void TheDataFolderFollowsXdgAndIsCreated()
    {
        using var temp = new TempFolder();
        using var env = new EnvironmentScope()
            .Set("HOME", Path.Combine(temp.Path, "home"))
            .Set("XDG_CONFIG_HOME", null)
            .Set("XDG_DATA_HOME", Path.Combine(temp.Path, "xdg"));

        var s = DesktopSettings.Load(temp.Path, []);
        Assert.Equal(Path.Combine(temp.Path, "xdg", "trellin"), s.DataDir);
        Assert.True(Directory.Exists(s.DataDir));
        Assert.Equal(Path.Combine(temp.Path, "home", ".config", "trellin", "settings.json"), s.UserSettingsFile);

        // A relative XDG value does not count, and no value at all means ~/.local/share.
        foreach (var value in new[] { "relative/data", null })
        {
            env.Set("XDG_DATA_HOME", value);
            s = DesktopSettings.Load(temp.Path, []);
            Assert.Equal(Path.Combine(temp.Path, "home", ".local", "share", "trellin"), s.DataDir);
            Assert.True(Directory.Exists(s.DataDir));
        }
    }

    [Fact]
    public void DataDirOnTheCommandLineBeatsEverySetting()
    {
        using var temp = new TempFolder();
        temp.File("appsettings.json", """{ "DataDir": "/nonexistent/never" }""");
        var wanted = Path.Combine(temp.Path, "saves", "here");
        using var env = new EnvironmentScope()
            .Set("XDG_CONFIG_HOME", Path.Combine(temp.Path, "config"))
            .Set("TRELLIN_DataDir", Path.Combine(temp.Path, "from-env"));

        var s = DesktopSettings.Load(temp.Path, CommandLineOptions.Parse(["--data-dir", wanted]).SettingArguments);

        Assert.Equal(wanted, s.DataDir);
        Assert.True(Directory.Exists(wanted));
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "from-env")));
    }

    [Fact]
    public void ABrokenSettingsFileIsSkippedWithAWarning()
    {
        using var temp = new TempFolder();
        temp.File("appsettings.json", """{ "Language": "English", "TimeUrl": "http://a" }""");
        var broken = temp.File("config/trellin/settings.json", """{ "Language": "Chinese", """);
        using var env = new EnvironmentScope()
            .Set("XDG_CONFIG_HOME", Path.Combine(temp.Path, "config"))
            .Set("XDG_DATA_HOME", Path.Combine(temp.Path, "data"));

        var s = DesktopSettings.Load(temp.Path, []);

        Assert.Equal("English", s.Language);
        Assert.Equal("http://a", s.TimeUrl);
        var warning = Assert.Single(s.Warnings);
        Assert.Contains(broken, warning);
    }

    [Fact]
    public void TheShippedSettingsHoldNoAddressesAndOnlyTheDesktopAdIds()
    {
        using var temp = new TempFolder();
        using var env = new EnvironmentScope()
            .Set("XDG_CONFIG_HOME", Path.Combine(temp.Path, "config"))
            .Set("XDG_DATA_HOME", Path.Combine(temp.Path, "data"));

        var s = DesktopSettings.Load(AppContext.BaseDirectory, []);

        Assert.Empty(s.Warnings);
        Assert.Equal("", s.Language);
        Assert.All(new[] { s.AppUrlAppstore, s.AppUrlGoogle, s.AppUrlChinaAndroid, s.SupportMail, s.TimeUrl, s.RemoteSettingsUrl, s.FontFile }, Assert.Empty);
        // The ids of the desktop's own ad overlay: names, not secrets.
        Assert.Equal(new GameSettings().adAppId, s.AdAppId);
        Assert.Equal(new GameSettings().adRewardId, s.AdRewardId);
    }
}
