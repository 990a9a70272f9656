/*
 * Puts two levels in a temporary user folder, installs the game services with settings that point
 * there, and compares what GameServices.Resources loads with the shipped file and with the user's
 * own text.
 */
using Trellin.Desktop.Hosting;
using Trellin.Desktop.Services;
using Trellin.Desktop.Settings;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>The program serves the shipped level of a shipped name, whatever the user's level folder holds.</summary>
[Collection(GameCollection.Name)]
public sealed class ShippedLevelsTests
{
    [Fact]
    public void Shipped_levels_win_over_the_users_and_the_users_own_packs_are_served()
    {
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        // Shares a shipped level's name but not its text, so the comparison below shows which of
        // the two was served.
        temp.File("data/levels/HARDPACK1.xml", "<Level>the user's</Level>");
        temp.File("data/levels/MYPACK1.xml", "<Level>mine</Level>");
        using var log = new DesktopLog(TextWriter.Null);
        try
        {
            var settings = DesktopSettings.Load(temp.Path, CommandLineOptions.Parse(["--data-dir", data]).SettingArguments);
            GameSetup.Install(settings, log);

            var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Resources", "HARDPACK1.xml"));
            Assert.Equal(shipped, GameServices.Resources.LoadText("HARDPACK1"));
            Assert.Equal("<Level>mine</Level>", GameServices.Resources.LoadText("MYPACK1"));
        }
        finally
        {
            // The services are static; without the reset, later tests would still see ones tied to
            // this deleted folder.
            GameServices.Reset();
        }
    }
}
