namespace Trellin.LevelTool.Commands;

/// <summary>The game's level template "LevelDate", as the game's resources carry it beside the tool.</summary>
public static class LevelTemplate
{
    public static string Text()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Data", "Resources", "LevelDate.xml");
        return File.ReadAllText(path);
    }
}
