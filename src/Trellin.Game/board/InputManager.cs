using System.Collections;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Board;

/// <summary>
/// Turns taps into cell selections, number entries and erasures, runs the finish test after every entry and
/// then the finish sequence. A tap on a cell selects it (or erases the selected cell's entry); a key of the
/// number pad puts a one-, two- or three-digit number into the selected cell.
/// </summary>
public sealed class InputManager : Component
{
    public static InputManager? instance;

    public Camera? mainCamera;

    public string tagTile = "tile";

    public string tagBoard = "board";

    /// <summary>The tile of the last tap on a tile, preset or not.</summary>
    public Tile? tile;

    /// <summary>The tile of the last tap handled as a selection or an erasure.</summary>
    public Tile? lastTile;

    public InputBoard? board;

    public int inputedNum = 1;

    /// <summary>How many digits an entry may have: 1, 2 or 3.</summary>
    public int maxNumber = 1;

    protected override void Awake()
    {
        instance = this;
        mainCamera = Engine.MainCamera;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartCoroutine(CountDigits());

    protected override void Update()
    {
        if (GlobalGameDate.levelFinished || !Input.GetPointerDown() || mainCamera == null) return;
        // A press on a panel or button of the screen is the screen's, not the board's under it.
        if (Engine.PointerOverUI) return;
        var world = mainCamera.ScreenToWorldPoint(Input.pointerPosition);
        var hit = Engine.Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        if (!hit) return;
        var obj = hit.gameObject!;
        if (obj.tag == tagTile) TapTile(obj);
        else if (obj.tag == tagBoard) TapKey(obj);
    }

    /// <summary>Reveals the selected cell's solution; false when no cell is selected.</summary>
    public bool ShowHint()
    {
        if (tile == null || !tile.isSelected) return false;
        tile.PutNumber(tile.value);
        if (GlobalGameDate.linkSybol) Board?.CheckLinkState(tile, false);
        return true;
    }

    /// <summary>Erases the entry of the selected cell <paramref name="t"/>; an empty or preset cell does not change.</summary>
    public void Del(Tile t)
    {
        if (t.isHided || t.isPreSeted) return;
        if (GlobalGameDate.linkSybol) Board?.CheckLinkState(t, true);
        t.EareseNumber();
    }

    public bool IfMaxValueTwo() => MaxInputValue > 9;

    /// <summary>The number of digits of the level's largest number.</summary>
    public int MaxNumber()
    {
        var max = MaxInputValue;
        if (max >= -9 && max <= 9) return 1;
        return max > 99 ? 3 : 2;
    }

    /// <summary>A key of digit <paramref name="k"/> on the selected cell: forms the number and enters it.</summary>
    public void EnterDigit(int k)
    {
        if (GlobalGameDate.levelFinished || tile == null || !tile.isSelected) return;
        var c = tile.inputNum;
        inputedNum = maxNumber switch
        {
            3 => c <= 99 ? c * 10 + k : k,
            2 => c <= 9 ? c * 10 + k : k,
            _ => k,
        };
        tile.PutNumber(inputedNum);
        var manager = Board;
        if (manager == null) return;
        if (GlobalGameDate.linkSybol) manager.CheckLinkState(tile, false);
        if (!GlobalGameDate.levelFinished && manager.CheckLevelFinish()) Finish();
    }

    /// <summary>Erases the selected cell's entry, as a second tap on it does.</summary>
    public void EraseSelected()
    {
        if (GlobalGameDate.levelFinished || tile == null || !tile.isSelected) return;
        Del(tile);
    }

    private static EditorManager? Board => EditorManager.instance is { IsDestroyed: false } b ? b : null;

    private static int MaxInputValue => GameDateManager.instance is { IsDestroyed: false } files ? files.maxinputValue : 0;

    private IEnumerator CountDigits()
    {
        yield return Wait.EndOfFrame;
        maxNumber = MaxNumber();
        GameServices.Log.Log(IfMaxValueTwo() ? "True" : "False");
    }

    private void TapTile(GameObject obj)
    {
        tile = obj.GetComponent<Tile>();
        if (tile == null || tile.isPreSeted) return;
        if (tile.isSelected)
        {
            Del(tile);
        }
        else
        {
            tile.SetSelectedState();
            lastTile?.CancelSelectedState();
        }
        lastTile = tile;
    }

    private void TapKey(GameObject obj)
    {
        if (tile == null || !tile.isSelected) return;
        board = obj.GetComponent<InputBoard>();
        if (board == null) return;
        EnterDigit(board.number);
    }

    private void Finish()
    {
        tile!.CancelSelectedState();
        GlobalGameDate.levelFinished = true;
        GlobalGameDate.AddFinishLevelCount();
        GlobalGameDate.FiniseLevel();
        GlobalGameDate.UnlockNextLevel();
        GameServices.Log.Log("levelFinished");
        if (GameDateManager.instance is { IsDestroyed: false } files) files.SaveGameProgress();
        PlayScreen.ShowLevelFinishPanel();
    }
}
