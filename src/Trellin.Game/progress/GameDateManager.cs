using Trellin.Engine;

namespace Trellin.Game.Progress;

/// <summary>Reads and writes level files and the player's progress file.</summary>
public sealed class GameDateManager : Component
{
    public static GameDateManager? instance;

    public string levelName = "";

    public int maxinputValue;

    public void SaveGameProgress() => throw new NotImplementedException();

    public string GetLevelName() => levelName;
}
