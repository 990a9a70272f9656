namespace Trellin.Game.Generator;

/// <summary>
/// The generator's board: holes, solution numbers, hidden flags and shown numbers per cell, indexed [x, y].
/// It is the editor board without any scene objects, so the editor, the level tool and the tests share it.
/// </summary>
public sealed class PathBoard
{
    public readonly int width;
    public readonly int height;

    /// <summary>True for a hole: the cell holds no tile.</summary>
    public readonly bool[,] isEmpty;

    /// <summary>The solution number of each tile.</summary>
    public readonly int[,] value;

    public readonly bool[,] isHided;

    /// <summary>The number the cell shows; 0 when empty.</summary>
    public readonly int[,] inputNum;

    /// <summary>Goes up whenever a tile is removed, so counters can tell that their neighbour tables are stale.</summary>
    public int shapeVersion { get; private set; }

    public PathBoard(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), "A board needs at least one cell.");
        this.width = width;
        this.height = height;
        isEmpty = new bool[width, height];
        value = new int[width, height];
        isHided = new bool[width, height];
        inputNum = new int[width, height];
    }

    public bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public bool HasTile(int x, int y) => IsInside(x, y) && !isEmpty[x, y];

    public bool HasTile(Cell c) => HasTile(c.xPos, c.yPos);

    /// <summary>The number of cells holding a tile, which is the path's last number.</summary>
    public int TileCount()
    {
        var count = 0;
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                if (!isEmpty[x, y])
                    count++;
        return count;
    }

    /// <summary>Makes the cell a hole, as the editor's shape tool does.</summary>
    public void RemoveTile(int x, int y)
    {
        if (!IsInside(x, y) || isEmpty[x, y])
            return;
        isEmpty[x, y] = true;
        value[x, y] = 0;
        isHided[x, y] = false;
        inputNum[x, y] = 0;
        shapeVersion++;
    }

    /// <summary>Gives the tile its solution number and shows it.</summary>
    public void SetTextNum(Cell c, int num)
    {
        value[c.xPos, c.yPos] = num;
        inputNum[c.xPos, c.yPos] = num;
    }

    /// <summary>Hides the tile's number and empties it.</summary>
    public void EareseNumber(Cell c)
    {
        isHided[c.xPos, c.yPos] = true;
        inputNum[c.xPos, c.yPos] = 0;
    }

    /// <summary>Shows a number as an entry: the tile no longer counts as hidden.</summary>
    public void PutNumber(Cell c, int num)
    {
        isHided[c.xPos, c.yPos] = false;
        inputNum[c.xPos, c.yPos] = num;
    }

    public int HiddenCount()
    {
        var count = 0;
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                if (!isEmpty[x, y] && isHided[x, y])
                    count++;
        return count;
    }

    public PathBoard Clone()
    {
        var copy = new PathBoard(width, height);
        Array.Copy(isEmpty, copy.isEmpty, isEmpty.Length);
        Array.Copy(value, copy.value, value.Length);
        Array.Copy(isHided, copy.isHided, isHided.Length);
        Array.Copy(inputNum, copy.inputNum, inputNum.Length);
        copy.shapeVersion = shapeVersion;
        return copy;
    }
}
