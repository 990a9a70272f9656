using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Soak;

/// <summary>
/// A player who never stops: EASYPACK levels in turn from the stored finish count (level 1, with its tutorial,
/// aside), each opened (restarted first, the question answered yes, when an earlier round finished it), filled but for its last hidden number,
/// left by the back key (a save), opened again (a resume) and finished (a save). Once a save has returned, a line says what it holds — "saved LEVEL ENTRIES
/// FINISHES" or "finished LEVEL FINISHES" — so a process that kills this one knows what the disk must hold.
/// </summary>
public static class ScriptedPlay
{
    public const string Pack = "EASYPACK";

    public static int Run(string dataFolder, int seed, TextWriter output)
    {
        var game = new SoakGame(dataFolder, seed);
        var host = game.Host;
        host.Engine.LoadFirstScene(0);
        host.StepFrame();
        output.WriteLine($"ready {Environment.ProcessId} {game.LeftoversRemoved}");
        output.Flush();
        while (true)
        {
            var finishes = game.Preferences.GetInt(GlobalGameDate.strFinishLevelCount, 0);
            var index = finishes % (PackTable.LevelsPerPack - 1) + 2;
            var level = Open(host, index);
            if (GlobalGameDate.levelFinished)
            {
                // Restart asks first; the answer is yes.
                MainUIManager.instance!.Restart();
                MainUIManager.instance!.ConfirmRestart();
                host.RunFrames(2);
            }
            var hidden = Hidden().ToList();
            // Progress is saved after every move, so a kill between two digits leaves a part-typed number behind.
            foreach (var tile in hidden.Where(t => !t.isHided)) Erase(host, tile);
            foreach (var tile in hidden.Take(hidden.Count - 1)) Enter(host, tile);
            var entries = Entered();
            host.PressKey(Key.Escape);
            host.StepFrame();
            output.WriteLine($"saved {level} {entries} {finishes}");
            output.Flush();

            Open(host, index);
            if (Entered() != entries)
            {
                output.WriteLine($"fault {level} resumed {Entered()} entries of {entries}");
                return 3;
            }
            foreach (var tile in Hidden()) Enter(host, tile);
            if (!GlobalGameDate.levelFinished || host.Errors.Count > 0)
            {
                output.WriteLine($"fault {level} did not finish: {string.Join(" | ", host.Errors)}");
                return 3;
            }
            output.WriteLine($"finished {level} {game.Preferences.GetInt(GlobalGameDate.strFinishLevelCount, 0)}");
            output.Flush();
        }
    }

    private static string Open(Trellin.Engine.Headless.HeadlessHost host, int index)
    {
        GlobalGameDate.packName = Pack;
        GlobalGameDate.levelIndex = index;
        GlobalGameDate.levelName = PackTable.LevelName(Pack, index);
        host.Engine.SceneManager.LoadScene(PackTable.SceneChoose(Pack, index));
        host.RunFrames(2);
        return GlobalGameDate.levelName;
    }

    private static IEnumerable<Tile> Hidden() =>
        Tiles().Where(t => !t.isPreSeted && t.inputNum != t.value).ToList();

    private static int Entered() => Tiles().Count(t => !t.isPreSeted && !t.isHided);

    private static IEnumerable<Tile> Tiles()
    {
        foreach (var t in EditorManager.instance!.tiles)
        {
            if (t != null) yield return t;
        }
    }

    private static void Erase(Trellin.Engine.Headless.HeadlessHost host, Tile tile)
    {
        if (!tile.isSelected) host.Tap(tile.gameObject);
        host.PressKey(Key.Backspace);
    }

    private static void Enter(Trellin.Engine.Headless.HeadlessHost host, Tile tile)
    {
        if (!tile.isSelected) host.Tap(tile.gameObject);
        var keys = host.Engine.AllLiveObjects().Select(o => o.GetComponent<InputBoard>()).OfType<InputBoard>().ToDictionary(k => k.number);
        foreach (var digit in tile.value.ToString(CultureInfo.InvariantCulture)) host.Tap(keys[digit - '0'].gameObject);
    }
}
