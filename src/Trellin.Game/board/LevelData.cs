namespace Trellin.Game.Board;

/// <summary>The content of a level file: the board size, each cell's solution number (0 for a hole) and which numbers are hidden.</summary>
public sealed class LevelData
{
    public int width { get; }
    public int height { get; }

    /// <summary>Solution number per cell, indexed [x, y]; 0 marks a hole.</summary>
    public int[,] value { get; }

    public bool[,] isHided { get; }

    public LevelData(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), "A level needs at least one cell.");
        this.width = width;
        this.height = height;
        value = new int[width, height];
        isHided = new bool[width, height];
    }

    public bool IsHole(int x, int y) => value[x, y] == 0;

    /// <summary>The largest solution number, shown or hidden.</summary>
    public int MaxValue()
    {
        int max = 0;
        foreach (int v in value)
            max = Math.Max(max, v);
        return max;
    }
}
