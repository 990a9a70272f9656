/*
 * Starts the program and turns every outcome into an exit code: 0 after help or version, 2 for a
 * bad command line, level or scene, 1 for a failed setup or run, else what the host returns.
 * Options, settings and the first scene are settled before the data folder is locked. Only then
 * are the log file opened, leftovers removed and the game's services installed, and the host runs
 * last.
 */
using System.Diagnostics;
using System.Globalization;
using Trellin.Desktop.Hosting;
using Trellin.Desktop.Platform;
using Trellin.Desktop.Scenes;
using Trellin.Desktop.Services;
using Trellin.Desktop.Settings;
using Trellin.Game.Progress;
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
// What the command line asks for is checked before the data folder is touched.
if (!GameSetup.ChooseLevel(options, out var levelError))
{
    log.Log(levelError);
    return 2;
}
// An explicit scene wins over the editor, and the editor over the scene the play options imply.
// With none of them the name stays null and DesktopScenes.First opens.
var sceneName = options.Scene
                ?? (options.Editor ? GameScenes.Editor.ToString(CultureInfo.InvariantCulture)
                    : GameSetup.PlaySceneOf(options)?.ToString(CultureInfo.InvariantCulture));
var firstScene = sceneName == null ? DesktopScenes.First : DesktopScenes.Find(sceneName);
if (firstScene == null)
{
    log.Log($"no scene \"{sceneName}\"; the scenes are {string.Join(", ", DesktopScenes.All.Select(s => $"{s.buildIndex} {s.name}"))}");
    return 2;
}

// Held until the program exits, so the lock outlasts the host's run below.
using var folderLock = DataFolderLock.Take(settings.DataDir);
if (folderLock.HeldElsewhere)
{
    log.Log($"{AlreadyRunningScene.Message}: another instance uses the data folder {settings.DataDir}; close it first, or start this one with another --data-dir");
    var notice = AlreadyRunningScene.Definition(settings.DataDir);
    // Shows only the notice scene, without engine services or ownership of the folder. The exit
    // code is 1 however that run ends.
    Run(new DesktopHost(options, settings, log, [notice], notice, null, ownsDataFolder: false));
    return 1;
}
log.OpenFile(settings.DataDir);
foreach (var warning in settings.Warnings) log.Log(warning);
log.Log($"data folder {settings.DataDir}");
if (folderLock.Problem != null) log.Log(folderLock.Problem);
// Must come after the lock check: a temp file here could otherwise be a save that another running
// instance is still writing.
var leftovers = AtomicFile.RemoveLeftovers(settings.DataDir) + AtomicFile.RemoveLeftovers(MadeLevels.FolderIn(settings.DataDir));
if (leftovers > 0) log.Log($"removed {leftovers} temp file(s) of saves an earlier run did not finish");
GameSetup.Install(settings, log);
GameSetup.ApplyOptions(options);
if (!GameSetup.ChooseDaily(options, out var dailyError))
{
    log.Log(dailyError);
    return 1;
}
return Run(new DesktopHost(options, settings, log, DesktopScenes.All, firstScene, engine => GameSetup.InstallEngineServices(engine, log)));

// Both calls to the host go through here, so an exception is logged and becomes exit code 1. A
// window that cannot open gives just its message, anything else the full error with its stack
// trace.
int Run(DesktopHost host)
{
    try
    {
        return host.Run(startedAt);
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
}
