using System.Globalization;

namespace Trellin.Desktop.Hosting;

/// <summary>Names the pictures F12 saves: screenshot000.png, screenshot001.png… the first that does not exist yet.</summary>
internal static class ScreenshotFiles
{
    public static string Next(string folder)
    {
        for (var i = 0; ; i++)
        {
            var path = Path.Combine(folder, "screenshot" + i.ToString("000", CultureInfo.InvariantCulture) + ".png");
            if (!File.Exists(path)) return path;
        }
    }
}
