using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;

namespace Trellin.Game.Generator;

/// <summary>The editor's title: the board size, the level the next write goes to, and whether the count shows its trials.</summary>
public sealed class EditorHeader : Component
{
    public Text? title;

    protected override void Update()
    {
        if (title == null || EditorManager.instance is not { IsDestroyed: false } board) return;
        var level = GameDateManager.instance is { IsDestroyed: false } files ? files.levelName : "";
        var size = board.width.ToString(CultureInfo.InvariantCulture) + "x" + board.height.ToString(CultureInfo.InvariantCulture);
        title.text = $"Editor {size}  {level}{(board.solvedMode ? "  solvedMode" : "")}";
    }
}
