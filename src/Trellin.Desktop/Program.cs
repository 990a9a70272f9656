using System.Diagnostics;
using System.Globalization;
using Trellin.Desktop.Hosting;
using Trellin.Desktop.Platform;
using Trellin.Desktop.Scenes;
using Trellin.Desktop.Services;
using Trellin.Desktop.Settings;
using Trellin.Game.Scenes;

var startedAt = Stopwatch.GetTimestamp();
CommandLineOptions options;
try
{
    options = CommandLineOptions.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"trellin: {e.Message}");
    return 2;
}
if (options.ShowHelp)
{
    Console.Out.Write(CommandLineOptions.Usage());
    return 0;
}
if (options.ShowVersion)
{
    Console.Out.WriteLine(ProgramVersion.Text);
    return 0;
}

using var log = new DesktopLog(Console.Error);
DesktopSettings settings;
try
{
    settings = DesktopSettings.Load(AppContext.BaseDirectory, options.SettingArguments);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    log.Log($"cannot set up the data folder: {e.Message}");
    return 1;
}
log.OpenFile(settings.DataDir);
foreach (var warning in settings.Warnings) log.Log(warning);
log.Log($"data folder {settings.DataDir}");
GameSetup.Install(settings, log);
if (!GameSetup.ApplyOptions(options, out var playScene, out var levelError))
{
    log.Log(levelError);
    return 2;
}
var sceneName = options.Scene
                ?? (options.Editor ? GameScenes.Editor.ToString(CultureInfo.InvariantCulture)
                    : playScene?.ToString(CultureInfo.InvariantCulture));
var firstScene = sceneName == null ? DesktopScenes.First : DesktopScenes.Find(sceneName);
if (firstScene == null)
{
    log.Log($"no scene \"{sceneName}\"; the scenes are {string.Join(", ", DesktopScenes.All.Select(s => $"{s.buildIndex} {s.name}"))}");
    return 2;
}
try
{
    return new DesktopHost(options, settings, log, DesktopScenes.All, firstScene).Run(startedAt);
}
catch (WindowUnavailableException e)
{
    log.Log(e.Message);
    return 1;
}
catch (Exception e)
{
    log.Log($"stopped by an error: {e}");
    return 1;
}
