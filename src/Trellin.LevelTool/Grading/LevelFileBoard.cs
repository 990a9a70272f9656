using Trellin.Game.Board;
using Trellin.Game.Generator;

namespace Trellin.LevelTool.Grading;

/// <summary>Reads a level file as a generator board, or says in a line why it cannot.</summary>
public static class LevelFileBoard
{
    public static PathBoard? Read(string path, out string? error)
    {
        try
        {
            var read = LevelFile.Read(File.ReadAllText(path));
            error = read.error;
            return read.ok ? read.level!.ToPathBoard() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
