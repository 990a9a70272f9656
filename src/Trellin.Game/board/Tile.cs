using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Board;

/// <summary>
/// One numbered cell: a face in the world at its cell, a number label on the screen's canvas and a line renderer
/// for the lines to its neighbours. Its solution, shown number and flags are those of its cell in the board's
/// <see cref="BoardState"/> once the board has placed it (<see cref="EditorManager.CreateTile"/>); a tile not on
/// a board keeps them itself. Its selection and lines are the view's own.
/// </summary>
public sealed class Tile : Component
{
    /// <summary>The template of the number label: an object with a <see cref="Text"/>.</summary>
    public Prefab? textTemplate;

    public LineRenderer? lineRenderer { get; set; }

    public SpriteRenderer? childSprite;

    public SpriteRenderer? circleChild;

    public SpriteRenderer? sprite;

    public Text? text { get; private set; }

    /// <summary>The marks that say the cell is under the keyboard cursor and that its number clashes with others.</summary>
    public SpriteRenderer? cursorOutline;
    public SpriteRenderer? mistakeMark;

    public int xPos;
    public int yPos;
    public bool isSelected;
    public readonly Tile?[] linkedTiles = new Tile?[8];

    /// <summary>The board model the tile shows, once placed on a board.</summary>
    private BoardState? model;

    /// <summary>The tile's own cell while no board has placed it.</summary>
    private BoardState? own;

    private BoardState Model => model ?? (own ??= Standalone());

    private int X => model == null ? 0 : xPos;

    private int Y => model == null ? 0 : yPos;

    public int value
    {
        get => Model.value[X, Y];
        set => Model.value[X, Y] = value;
    }

    public int inputNum
    {
        get => Model.inputNum[X, Y];
        set => Model.inputNum[X, Y] = value;
    }

    public bool isHided
    {
        get => Model.isHided[X, Y];
        set => Model.isHided[X, Y] = value;
    }

    public bool isPreSeted
    {
        get => Model.isPreSeted[X, Y];
        set => Model.isPreSeted[X, Y] = value;
    }

    /// <summary>A hint wrote this cell's number: it shows as given and no longer changes.</summary>
    public bool isHinted => Model.isHinted[X, Y];

    /// <summary>Preset or hinted.</summary>
    public bool isGiven => isPreSeted || isHinted;

    /// <summary>The cell's clash mark is on.</summary>
    public bool showsClash => mistakeMark != null && mistakeMark.enabled;

    private static int Theme => ThemeManager.themeIndex;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        // The board may select a cell (the cursor's first place) before its tile's first frame.
        if (sprite != null) sprite.color = isSelected ? ThemeManager.selectTileColor[Theme] : ThemeManager.tileColor[Theme];
        if (childSprite != null) childSprite.color = ThemeManager.edgeColor[Theme];
        if (lineRenderer != null)
        {
            lineRenderer.startColor = ThemeManager.lineColor[Theme];
            lineRenderer.endColor = ThemeManager.lineColor[Theme];
        }
    }

    /// <summary>Makes the number label on the scene's canvas, over the tile's place.</summary>
    public void CreateText()
    {
        if (textTemplate == null) throw new InvalidOperationException("The tile has no label template.");
        var canvasObject = UIManager.instance is { IsDestroyed: false } ui ? ui.canvas : null;
        var canvas = canvasObject?.GetComponent<Canvas>();
        var world = transform.position;
        GameObject label;
        if (canvasObject != null && canvas != null)
        {
            label = textTemplate.Instantiate(Engine, canvasObject.transform);
            var onCanvas = canvas.WorldToCanvasPoint(world);
            label.transform.position = onCanvas + new Vector3(0f, 0f, -3f);
        }
        else
        {
            label = textTemplate.Instantiate(Engine, world + new Vector3(0f, 0f, -3f));
        }
        text = label.GetComponent<Text>() ?? throw new InvalidOperationException("The label template has no Text.");
    }

    public void SetPos(int x, int y)
    {
        xPos = x;
        yPos = y;
    }

    /// <summary>Makes the tile show cell (xPos, yPos) of <paramref name="board"/>, which takes the numbers and flags the tile held.</summary>
    public void Place(BoardState board)
    {
        var held = model ?? (own ??= Standalone());
        int x = model == null ? 0 : xPos, y = model == null ? 0 : yPos;
        board.isEmpty[xPos, yPos] = false;
        board.value[xPos, yPos] = held.value[x, y];
        board.inputNum[xPos, yPos] = held.inputNum[x, y];
        board.isHided[xPos, yPos] = held.isHided[x, y];
        board.isPreSeted[xPos, yPos] = held.isPreSeted[x, y];
        board.isHinted[xPos, yPos] = held.isHinted[x, y];
        model = board;
    }

    /// <summary>Shows the cell as the model has it: no label when empty, given numbers in the preset colour, clashing entries marked.</summary>
    public void ShowState(bool clash)
    {
        if (mistakeMark != null) mistakeMark.enabled = clash;
        if (text == null) return;
        if (isHided)
        {
            text.gameObject.SetActive(false);
            return;
        }
        text.color = isGiven ? ThemeManager.presetTextColor[Theme] : clash ? SelectionLook.mistakeColor[Theme] : ThemeManager.inpputTextColor[Theme];
        ShowLabel(inputNum);
    }

    /// <summary>Gives the cell its solution, shown as its number; flags and label colour stay.</summary>
    public void SetTextNum(int num)
    {
        value = num;
        ShowLabel(value);
        inputNum = num;
    }

    public int GetValue() => value;

    public bool GetHideState() => isHided;

    public void SetHidedState() => isHided = true;

    /// <summary>Empties the cell: no number, label hidden, waiting for an entry.</summary>
    public void EareseNumber()
    {
        inputNum = 0;
        text?.gameObject.SetActive(false);
        isHided = true;
    }

    /// <summary>Shows <paramref name="num"/> as the player's entry.</summary>
    public void PutNumber(int num)
    {
        isHided = false;
        inputNum = num;
        if (text != null) text.color = ThemeManager.inpputTextColor[Theme];
        ShowLabel(inputNum);
    }

    /// <summary>Marks the cell's entry as a hint's: given from now on.</summary>
    public void SetHintedState()
    {
        Model.isHinted[X, Y] = true;
        if (text != null) text.color = ThemeManager.presetTextColor[Theme];
    }

    public void SetPreSetState()
    {
        if (text != null) text.color = ThemeManager.presetTextColor[Theme];
        isPreSeted = true;
    }

    public void SetSelectedState()
    {
        SetFaceColor(ThemeManager.selectTileColor[Theme]);
        isSelected = true;
    }

    public void CancelSelectedState()
    {
        SetFaceColor(ThemeManager.tileColor[Theme]);
        isSelected = false;
    }

    /// <summary>Draws the line of slot <paramref name="index"/> toward <paramref name="t"/>, lying at offset (x, y).</summary>
    public void SetLink(int x, int y, Tile t, int index)
    {
        lineRenderer?.SetPosition(2 * index + 1, new Vector3(x * GlobalGameDate.lineLen, y * GlobalGameDate.lineLen, 0f));
        linkedTiles[index] = t;
    }

    /// <summary>Removes the line of slot <paramref name="index"/>, only if that slot links to <paramref name="targetTile"/>.</summary>
    public void CancelLink(Tile targetTile, int index)
    {
        if (linkedTiles[index] != targetTile) return;
        lineRenderer?.SetPosition(2 * index + 1, Vector3.Zero);
        linkedTiles[index] = null;
    }

    /// <summary>Takes the tile off the board (the editor's shape tool); its neighbours' links are not touched.</summary>
    public void Destroy()
    {
        var board = EditorManager.instance;
        if (board != null && !board.IsDestroyed && !board.IsOverBound(xPos, yPos) && board.tiles[xPos, yPos] == this)
        {
            board.tiles[xPos, yPos] = null;
            board.boardState.RemoveCell(xPos, yPos);
        }
        model = null;
        if (text != null) Engine.Destroy(text.gameObject);
        Engine.Destroy(gameObject);
    }

    /// <summary>A tile's own one-cell board until a board places it: solution 1, nothing shown.</summary>
    private static BoardState Standalone()
    {
        var own = new BoardState(1, 1);
        own.value[0, 0] = 1;
        return own;
    }

    private void ShowLabel(int number)
    {
        if (text == null) return;
        text.text = NumberText.Of(number);
        text.gameObject.SetActive(true);
    }

    private void SetFaceColor(Color color)
    {
        if (sprite != null) sprite.color = color;
        if (circleChild != null) circleChild.color = color;
    }
}
