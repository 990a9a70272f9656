using System.Globalization;
using System.Xml;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// Reads the level file into the board when a play scene starts and writes the board as a level file in the
/// editor; saves the player's entries and time per level and puts them back when the level opens again.
/// </summary>
public sealed class GameDateManager : Component
{
    public static GameDateManager? instance;

    public string GameDateName = "LevelDate";

    public string GameProgressDate = "GameProgressDate";

    public string levelName = "";

    /// <summary>The pack whose level names the editor steps through.</summary>
    public string packName = "MEDIUMPACK";

    /// <summary>The editor's current level index.</summary>
    public int levelIndex = 1;

    public string savePath = "";

    public string strGameProgress = "GameProgressDate";

    public string progressSavePath = "";

    /// <summary>The largest solution number of the last level read; 0 before a read.</summary>
    public int maxinputValue;

    /// <summary>The editor's level counter, stored after each written level.</summary>
    public int index;

    /// <summary>Why the last level read was refused; null while no read has failed.</summary>
    public string? refusal { get; private set; }

    /// <summary>The seconds the last resume put back; the play screen's clock counts on from them.</summary>
    public int restoredSeconds { get; private set; }

    private static IPreferences Prefs => GameServices.Preferences;

    private static IDiagnosticLog Log => GameServices.Log;

    private static string DataDirectory => GameServices.Paths.persistentDataPath;

    protected override void Awake()
    {
        instance = this;
        levelName = GlobalGameDate.levelName;
        savePath = DataDirectory + "/" + levelName + ".xml";
        strGameProgress = levelName + strGameProgress;
        progressSavePath = DataDirectory + "/" + strGameProgress + ".xml";
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public string GetLevelName() => levelName;

    /// <summary>Cuts at every single space, keeping empty pieces.</summary>
    public string[] StringSplit(string text) => LevelFile.StringSplit(text);

    /// <summary>
    /// Reads the level named <see cref="levelName"/> into the board: sizes it, makes a tile for every numbered cell,
    /// marks the holes, hides or presets every number. A faulty level is refused whole, with one log line naming
    /// the level and the fault, and leaves the board without tiles; the answer is then false.
    /// </summary>
    public bool LoadLevel()
    {
        var board = EditorManager.instance;
        if (board == null || board.IsDestroyed) return Refuse("the scene has no board");
        var text = GameServices.Resources.LoadText(levelName);
        if (text == null) return Refuse($"no level resource named \"{levelName}\"");
        var read = LevelFile.Read(text);
        if (read.level is not { } level) return Refuse(read.error ?? "unreadable");

        board.width = level.width;
        board.height = level.height;
        board.InitDate();
        maxinputValue = 0;
        for (var x = 0; x < level.width; x++)
        {
            for (var y = 0; y < level.height; y++)
            {
                board.isFinded[x, y] = false;
                if (level.IsHole(x, y))
                {
                    board.isEmpty[x, y] = true;
                    board.boardState.RemoveCell(x, y);
                    continue;
                }
                board.isEmpty[x, y] = false;
                var tile = board.CreateTile(x, y);
                var n = level.value[x, y];
                if (n > maxinputValue) maxinputValue = n;
                tile.SetTextNum(n);
                if (level.isHided[x, y]) tile.EareseNumber();
                else tile.SetPreSetState();
            }
        }
        PlayScreen.SetMaxvalue(maxinputValue);
        return true;
    }

    /// <summary>Writes the board as the level file <see cref="levelName"/>, in the data directory and the level folder.</summary>
    public void CreateLevel()
    {
        var board = EditorManager.instance;
        if (board == null || board.IsDestroyed || board.width < 1 || board.height < 1) return;
        if (!HasPlainName()) return;
        var template = GameServices.Resources.LoadText(GameDateName);
        if (template == null)
        {
            Log.Log($"level {levelName} not written: no template named \"{GameDateName}\"");
            return;
        }
        string text;
        try
        {
            text = LevelFile.Write(board.boardState, template);
        }
        catch (Exception e) when (e is ArgumentException or XmlException)
        {
            Log.Log($"level {levelName} not written: the template \"{GameDateName}\" is unusable ({e.Message})");
            return;
        }
        var document = new XmlDocument();
        document.LoadXml(text);
        Log.Log(document.DocumentElement!.Name);
        Log.Log(board.width.ToString(CultureInfo.InvariantCulture));
        var levelFile = Path.Combine(LevelOutputFolder(), levelName + ".xml");
        try
        {
            AtomicFile.WriteAllText(savePath, text);
            AtomicFile.WriteAllText(levelFile, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Log($"level {levelName} not written: {e.Message}");
            return;
        }
        Log.Log($"level {levelName} written to {Path.GetFullPath(levelFile)}");
        // The game plays the shipped level of a shipped pack, whatever the user's level folder holds.
        if (PackTable.PackNames.Contains(packName)) Log.Log($"{packName} ships with the game: its levels play as shipped");
        Prefs.SetInt(GlobalGameDate.strlevelIndexEditor, index + 1);
    }

    /// <summary>Writes the player's entries and time for <see cref="levelName"/> and marks the level to resume.</summary>
    public void SaveGameProgress()
    {
        var board = EditorManager.instance;
        // The editor writes levels, never a player's progress: its board would resume over the level of that name.
        if (board == null || board.IsDestroyed || board.isEditor || refusal != null || !HasPlainName()) return;
        var template = GameServices.Resources.LoadText(GameProgressDate);
        var text = template == null ? null : ProgressFile.Write(template, board.boardState, PlayScreen.time);
        if (text == null)
        {
            Log.Log($"progress of {levelName} not saved: the template \"{GameProgressDate}\" is missing or unusable");
            return;
        }
        // A failed save is reported by the writer; the resume flag then keeps pointing at the last file written.
        if (!AtomicFile.Save(progressSavePath, text)) return;
        Prefs.SetInt(levelName + "save", 1);
    }

    /// <summary>
    /// Puts the saved entries and time back when the level's resume flag is 1. A missing or faulty file is left
    /// where it is and the level opens from its presets, with one log line.
    /// </summary>
    public void LoadGameProgress()
    {
        if (Prefs.GetInt(levelName + "save", 0) != 1) return;
        var board = EditorManager.instance;
        if (board == null || board.IsDestroyed) return;
        string text;
        try
        {
            if (!File.Exists(progressSavePath))
            {
                NotResumed("the progress file is missing");
                return;
            }
            text = BoundedXml.ReadFile(progressSavePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NotResumed(e.Message);
            return;
        }
        var read = ProgressFile.Read(text, board.width, board.height, ProgressFile.LargestEntry(maxinputValue));
        if (read.entries is not { } entries)
        {
            NotResumed(read.error ?? "unreadable");
            return;
        }
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (entries[x, y] < 0) continue;
                var t = board.tiles[x, y];
                if (t == null || t.isPreSeted)
                {
                    NotResumed($"an entry at ({x}, {y}), a cell that takes none");
                    return;
                }
            }
        }
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (entries[x, y] < 0) continue;
                board.tiles[x, y]!.PutNumber(entries[x, y]);
                if (read.hinted[x, y] && entries[x, y] == board.boardState.value[x, y]) board.tiles[x, y]!.SetHintedState();
            }
        }
        restoredSeconds = read.seconds;
        PlayScreen.SetStartTime(read.seconds);
    }

    /// <summary>The editor's step to the next level name of <see cref="packName"/>.</summary>
    public void SetNextLevelName()
    {
        levelIndex++;
        levelName = packName + levelIndex.ToString(CultureInfo.InvariantCulture);
        savePath = DataDirectory + "/" + levelName + ".xml";
    }

    /// <summary>Where written levels go: the setting, else the user's level folder (never the program's own files).</summary>
    private static string LevelOutputFolder()
    {
        var folder = GameServices.Settings.levelOutputFolder;
        return folder.Length > 0 ? folder : GamePaths.UserLevels(GameServices.Paths.persistentDataPath);
    }

    private bool Refuse(string fault)
    {
        refusal = fault;
        Log.Log($"level {levelName} refused: {fault}");
        return false;
    }

    private void NotResumed(string fault) =>
        Log.Log($"progress of {levelName} not resumed ({fault}); the level opens from its presets");

    /// <summary>Level names become file names: one with a path in it would write outside the data directory.</summary>
    private bool HasPlainName()
    {
        if (levelName.Length > 0 && levelName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !levelName.Contains("..")) return true;
        Log.Log($"\"{levelName}\" is not a level name; nothing is written");
        return false;
    }
}
