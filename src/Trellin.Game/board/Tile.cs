using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Board;

/// <summary>
/// One numbered cell: a face in the world at its cell, a number label on the screen's canvas and a line renderer
/// for the lines to its neighbours. It holds its solution, the number it shows, its place and its state flags.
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

    public int value = 1;
    public int inputNum;
    public int xPos;
    public int yPos;
    public bool isHided;
    public bool isPreSeted;
    public bool isSelected;
    public readonly Tile?[] linkedTiles = new Tile?[8];

    private static int Theme => ThemeManager.themeIndex;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        if (sprite != null) sprite.color = ThemeManager.tileColor[Theme];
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
        }
        if (text != null) Engine.Destroy(text.gameObject);
        Engine.Destroy(gameObject);
    }

    private void ShowLabel(int number)
    {
        if (text == null) return;
        text.text = number.ToString(CultureInfo.InvariantCulture);
        text.gameObject.SetActive(true);
    }

    private void SetFaceColor(Color color)
    {
        if (sprite != null) sprite.color = color;
        if (circleChild != null) circleChild.color = color;
    }
}
