/*
 * Checks how DesktopSettings.Load builds the settings from its layers: the program's
 * appsettings.json, the user's settings.json, TRELLIN_ environment variables and the command line,
 * each overriding the one before. Every test works in a temporary folder and points the XDG
 * variables there before it calls Load, so the real user's files stay out of it. Bad values are
 * expected as entries in Warnings, never as exceptions.
 */
using Trellin.Desktop.Hosting;
using Trellin.Desktop.Settings;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>
/// Environment variables belong to the whole process, so these tests must not run beside others
/// that read or change them.
/// </summary>
[Collection(EnvironmentCollection.Name)]
public sealed class DesktopSettingsTests
{
    [Fact]
    public void EachLayerOverridesTheOneBefore()
    {
        using var temp = new TempFolder();
        var program = Path.Combine(temp.Path, "program");
        // Each key is set up to a different layer: SupportMail only here, TimeUrl also in the
        // user's file, AdAppId up to the environment and Language up to the command line. The
        // result so shows each layer winning once.
        temp.File("program/appsettings.json", """{ "SupportMail": "a@example.org", "TimeUrl": "http://a", "Language": "English", "AdAppId": "A" }""");
        temp.File("config/trellin/settings.json", """{ "TimeUrl": "http://b", "Language": "French", "AdAppId": "B" }""");
        // The two TRELLIN_ names differ in case on purpose: ADAPPID still has to reach AdAppId.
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
        // A setting that no layer gives is an empty string, not null.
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

        // The program folder holds no settings file and there are no arguments, so the folders
        // follow from the environment alone.
        var s = DesktopSettings.Load(temp.Path, []);
        Assert.Equal(Path.Combine(temp.Path, "xdg", "trellin"), s.DataDir);
        Assert.True(Directory.Exists(s.DataDir));
        // Without XDG_CONFIG_HOME the user's file is looked for under .config in the home folder.
        Assert.Equal(Path.Combine(temp.Path, "home", ".config", "trellin", "settings.json"), s.UserSettingsFile);

        // A relative XDG value does not count, and no value at all means ~/.local/share.
        foreach (var value in new[] { "relative/data", null })
        {
            // The scope remembers only the value from before its first Set, so setting the
            // variable again here still restores the right one at the end.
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
        // This path must lose to both later layers; Load would otherwise try to create a folder
        // there.
        temp.File("appsettings.json", """{ "DataDir": "/nonexistent/never" }""");
        var wanted = Path.Combine(temp.Path, "saves", "here");
        using var env = new EnvironmentScope()
            .Set("XDG_CONFIG_HOME", Path.Combine(temp.Path, "config"))
            .Set("TRELLIN_DataDir", Path.Combine(temp.Path, "from-env"));

        var s = DesktopSettings.Load(temp.Path, CommandLineOptions.Parse(["--data-dir", wanted]).SettingArguments);

        Assert.Equal(wanted, s.DataDir);
        Assert.True(Directory.Exists(wanted));
        // Only the folder that wins is created; the one from the environment leaves no trace.
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "from-env")));
    }

    [Fact]
    public void ABrokenSettingsFileIsSkippedWithAWarning()
    {
        using var temp = new TempFolder();
        temp.File("appsettings.json", """{ "Language": "English", "TimeUrl": "http://a" }""");
        // The JSON breaks off after a complete first entry. The file is dropped as a whole, so
        // even the readable "Chinese" does not count and the program's "English" stands.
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

        // Reads the appsettings.json beside the test assembly, with empty XDG folders so that no
        // user file can hide a value in it.
        var s = DesktopSettings.Load(AppContext.BaseDirectory, []);

        Assert.Empty(s.Warnings);
        Assert.Equal("", s.Language);
        // Assert.Empty goes through the characters of each string, so a null would fail here too.
        Assert.All(new[] { s.AppUrlAppstore, s.AppUrlGoogle, s.AppUrlChinaAndroid, s.SupportMail, s.TimeUrl, s.RemoteSettingsUrl, s.FontFile }, Assert.Empty);
        // The ids of the desktop's own ad overlay: names, not secrets.
        Assert.Equal(new GameSettings().adAppId, s.AdAppId);
        Assert.Equal(new GameSettings().adRewardId, s.AdRewardId);
    }

    /// <summary>
    /// The rows cover numbers too large for a time span, a negative duration, one key written twice
    /// in different case, one key written both flat and nested (a colon separates levels in .NET
    /// configuration), and a path with a NUL character. TimeUrl is sound in each row and shows that
    /// the rest of the file is kept.
    /// </summary>
    [Theory]
    [InlineData(false, """{ "RemoteSettingsMinutes": "1e300", "TimeUrl": "http://kept" }""", "RemoteSettingsMinutes")]
    [InlineData(false, """{ "RemoteSettingsMinutes": "Infinity", "TimeUrl": "http://kept" }""", "RemoteSettingsMinutes")]
    [InlineData(true, """{ "AdCountdownSeconds": -3, "TimeUrl": "http://kept" }""", "AdCountdownSeconds")]
    [InlineData(true, """{ "Language": "Chinese", "language": "German", "TimeUrl": "http://kept" }""", "Language")]
    [InlineData(false, """{ "Fonts:Main": "a.ttf", "Fonts": { "Main": "b.ttf" }, "TimeUrl": "http://kept" }""", "Fonts:Main")]
    [InlineData(true, """{ "DataDir": "a\u0000b", "TimeUrl": "http://kept" }""", "DataDir")]
    public void A_bad_setting_is_skipped_with_a_warning_naming_its_file_and_key_and_the_rest_of_the_file_stands(bool userFile, string json, string key)
    {
        using var temp = new TempFolder();
        var program = Path.Combine(temp.Path, "program");
        // When the fault is in the user's file, the program's file below it supplies good values,
        // so a skipped key must fall back to that layer and not to the default.
        var below = userFile ? """{ "Language": "English", "RemoteSettingsMinutes": 3, "AdCountdownSeconds": 2 }""" : "{}";
        temp.File("program/appsettings.json", userFile ? below : json);
        var file = temp.File("config/trellin/settings.json", userFile ? json : "{}");
        using var env = new EnvironmentScope()
            .Set("XDG_CONFIG_HOME", Path.Combine(temp.Path, "config"))
            .Set("XDG_DATA_HOME", Path.Combine(temp.Path, "data"));

        var s = DesktopSettings.Load(program, []);

        var warning = Assert.Single(s.Warnings);
        Assert.Contains(userFile ? file : Path.Combine(program, "appsettings.json"), warning);
        Assert.Contains($"\"{key}\"", warning);
        Assert.Equal("http://kept", s.TimeUrl);
        // Holds for the row with the bad DataDir as well: the skipped path gives way to the XDG
        // folder.
        Assert.Equal(Path.Combine(temp.Path, "data", "trellin"), s.DataDir);
        // In the row with two Language entries neither is taken, not even the last one, so
        // "English" comes from the file below.
        Assert.Equal(userFile ? "English" : "", s.Language);
        // 3 minutes come from the program's file; 10 are the default when that file holds the
        // fault or no value.
        Assert.Equal(TimeSpan.FromMinutes(userFile ? 3 : 10), s.RemoteSettingsInterval);
        Assert.Equal(userFile ? 2f : 5f, s.AdCountdownSeconds);
    }

    [Fact]
    public void A_bad_environment_value_is_skipped_and_named_too()
    {
        using var temp = new TempFolder();
        using var env = new EnvironmentScope()
            .Set("XDG_CONFIG_HOME", Path.Combine(temp.Path, "config"))
            .Set("XDG_DATA_HOME", Path.Combine(temp.Path, "data"))
            .Set("TRELLIN_RemoteSettingsMinutes", "soon");
        temp.File("config/trellin/settings.json", """{ "AdCountdownSeconds": "" }""");

        var s = DesktopSettings.Load(temp.Path, []);

        // The message names the variable as it is spelled in the environment, so the user can find
        // it.
        Assert.Contains("environment variable TRELLIN_RemoteSettingsMinutes", Assert.Single(s.Warnings));
        Assert.Equal(TimeSpan.FromMinutes(10), s.RemoteSettingsInterval);
        // An empty number is no value: the default stands, without a word.
        Assert.Equal(5f, s.AdCountdownSeconds);
    }

    [Fact]
    public void A_relative_path_in_a_settings_file_is_taken_from_that_files_folder()
    {
        using var temp = new TempFolder();
        temp.File("config/trellin/settings.json", """{ "DataDir": "saves", "FontFile": "../fonts/Game.ttf" }""");
        using var env = new EnvironmentScope()
            .Set("XDG_CONFIG_HOME", Path.Combine(temp.Path, "config"))
            .Set("XDG_DATA_HOME", Path.Combine(temp.Path, "data"));

        var s = DesktopSettings.Load(temp.Path, []);

        Assert.Empty(s.Warnings);
        // Taken from config/trellin, where the settings file lies, and not from the current
        // folder.
        Assert.Equal(Path.Combine(temp.Path, "config", "trellin", "saves"), s.DataDir);
        Assert.True(Directory.Exists(s.DataDir));
        // The ".." is resolved: config/trellin/../fonts becomes config/fonts. The font does not
        // exist, and Load gives no warning about that.
        Assert.Equal(Path.Combine(temp.Path, "config", "fonts", "Game.ttf"), s.FontFile);
    }

    [Fact]
    public void The_program_starts_past_a_settings_file_full_of_faults()
    {
        using var temp = new TempFolder();
        // Puts several faults into one file, so that the program has to get past all of them in a
        // single start.
        temp.File("config/trellin/settings.json", """{ "RemoteSettingsMinutes": "Infinity", "AdCountdownSeconds": "1e300", "Language": "English", "LANGUAGE": "Chinese", "DataDir": "a\u0000b" }""");

        // The variables go to the started program only, so this test needs no EnvironmentScope.
        var (code, _, stderr) = ProgramRun.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_CONFIG_HOME"] = Path.Combine(temp.Path, "config"), ["XDG_DATA_HOME"] = Path.Combine(temp.Path, "data") },
            "--frames", "1");

        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.Equal(1, code);
        // Shows that code 1 comes from the missing display, which means that the settings did not
        // stop the start.
        Assert.Contains("DISPLAY is not set", stderr);
        foreach (var key in new[] { "RemoteSettingsMinutes", "AdCountdownSeconds", "Language", "DataDir" }) Assert.Contains($"\"{key}\"", stderr);
        // The DataDir with the NUL character is skipped, so the folder in use is the one from
        // XDG_DATA_HOME.
        Assert.Contains($"data folder {Path.Combine(temp.Path, "data", "trellin")}", stderr);
    }
}
