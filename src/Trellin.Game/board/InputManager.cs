using System.Collections;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Board;

/// <summary>
/// Turns the player's pointer and keys into moves of the board. There is one selection, shared by the pointer
/// and the keyboard's cursor: a tap selects a cell (a second tap on the selected cell erases its entry), the
/// arrows and Tab move it, and digits, the number pad, erasing and hints act on it. A drag from a cell that shows
/// a number draws the path on from there. After every move the finish test runs, clashing numbers are marked
/// as the player asked, and the progress is due to be saved.
/// </summary>
public sealed class InputManager : Component
{
    public static InputManager? instance;

    public Camera? mainCamera;

    public string tagTile = "tile";

    public string tagBoard = "board";

    /// <summary>The selected tile, the one under the cursor: given or not.</summary>
    public Tile? tile;

    /// <summary>The tile of the last tap handled as a selection or an erasure.</summary>
    public Tile? lastTile;

    public InputBoard? board;

    public int inputedNum = 1;

    /// <summary>How many digits an entry may have: 1, 2 or 3.</summary>
    public int maxNumber = 1;

    /// <summary>The preference "Show mistakes as I play": 1 marks clashing numbers after every move.</summary>
    public const string strShowMistakes = "strShowMistakes";

    private readonly BoardStroke stroke = new();

    /// <summary>The tile the pointer went down on, while it is held.</summary>
    private Tile? pressed;

    /// <summary>The pressed tile was already selected: a tap on it erases, once the pointer is up without moving.</summary>
    private bool pressedSelected;

    /// <summary>The tile under the held pointer last frame.</summary>
    private Tile? under;

    private bool moved;

    private bool showMistakes;

    protected override void Awake()
    {
        instance = this;
        mainCamera = Engine.MainCamera;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        showMistakes = GameServices.Preferences.GetInt(strShowMistakes, 0) == 1;
        StartCoroutine(CountDigits());
        var manager = Board;
        if (manager == null || manager.play == null || GlobalGameDate.levelFinished && manager.CheckLevelFinish()) return;
        // A board saved full but wrong opens saying so.
        var fullButWrong = manager.boardState.IsFull();
        if (showMistakes || fullButWrong) manager.ShowClashes(true);
        PlayScreen.ShowNotQuite(fullButWrong);
        var (x, y) = BoardCursor.Start(manager.boardState);
        if (x >= 0) Select(manager.tiles[x, y]);
    }

    protected override void Update()
    {
        if (GlobalGameDate.levelFinished || mainCamera == null)
        {
            EndPointer();
            return;
        }
        if (Input.GetPointerDown())
        {
            Press();
        }
        else if (pressed != null && Input.GetPointer())
        {
            Drag();
        }
        if (pressed != null && !Input.GetPointer()) Release();
    }

    /// <summary>Reveals the selected cell's solution; false when no editable cell is selected.</summary>
    public bool ShowHint()
    {
        var play = Play;
        if (play == null || tile == null || !tile.isSelected || Blocked) return false;
        if (!play.Apply(Move.Hint(tile.xPos, tile.yPos))) return false;
        tile.CancelSelectedState();
        SelectionLook.ShowCursor(tile, true);
        AfterMove();
        return true;
    }

    /// <summary>
    /// Why the selected cell's number belongs there, read off the board as it stands before a hint fills it: given
    /// numbers and right entries count, wrong entries do not. Null when no hint can be given.
    /// </summary>
    public HintReason? HintReasonForSelection()
    {
        var play = Play;
        if (play == null || tile == null || !tile.isSelected || Blocked) return null;
        var state = play.state;
        int x = tile.xPos, y = tile.yPos;
        if (!state.IsEditable(x, y)) return null;
        return HintExplainer.Explain(state.width, state.height, state.IsHole, (cx, cy) =>
            state.IsGiven(cx, cy) || (state.Shows(cx, cy) && state.inputNum[cx, cy] == state.value[cx, cy]) ? state.value[cx, cy] : 0,
            x, y, state.value[x, y]);
    }

    /// <summary>Erases the entry of the selected cell <paramref name="t"/>; an empty or given cell does not change.</summary>
    public void Del(Tile t)
    {
        if (t.isHided || t.isGiven) return;
        if (Play is { } play && play.Apply(Move.Erase(t.xPos, t.yPos))) AfterMove();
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
        var play = Play;
        if (play == null || tile == null || !tile.isSelected || Blocked) return;
        var c = tile.inputNum;
        inputedNum = maxNumber switch
        {
            3 => c <= 99 ? c * 10 + k : k,
            2 => c <= 9 ? c * 10 + k : k,
            _ => k,
        };
        if (play.Apply(Move.Enter(tile.xPos, tile.yPos, inputedNum))) AfterMove();
    }

    /// <summary>Erases the selected cell's entry, as a second tap on it does.</summary>
    public void EraseSelected()
    {
        if (tile == null || !tile.isSelected || Blocked) return;
        Del(tile);
    }

    /// <summary>Takes the last move back (an undone hint is no step: it stays).</summary>
    public bool Undo()
    {
        var play = Play;
        if (play == null || Blocked || !play.Undo(out var kind)) return false;
        if (kind == MoveKind.restart) PlayScreen.RestartUndone();
        AfterMove();
        return true;
    }

    public bool Redo()
    {
        var play = Play;
        if (play == null || Blocked || !play.Redo(out var kind)) return false;
        if (kind == MoveKind.restart) PlayScreen.RestartRedone();
        AfterMove();
        return true;
    }

    /// <summary>Erases every entry as one move; the play screen asks first and clears the level's marks.</summary>
    public void RestartBoard()
    {
        var play = Play;
        if (play == null) return;
        play.Apply(Move.Restart());
        AfterMove();
        var manager = Board!;
        var (x, y) = BoardCursor.Start(manager.boardState);
        Select(tile ?? (x >= 0 ? manager.tiles[x, y] : null));
    }

    /// <summary>An arrow: the cursor goes one cell that way, over holes.</summary>
    public void MoveCursor(int dx, int dy)
    {
        var manager = Board;
        if (manager?.play == null || Blocked) return;
        var (x, y) = tile == null ? BoardCursor.Start(manager.boardState) : BoardCursor.Step(manager.boardState, tile.xPos, tile.yPos, dx, dy);
        if (x >= 0) Select(manager.tiles[x, y]);
    }

    /// <summary>Tab (1) or Shift+Tab (-1): the next or previous empty cell in reading order.</summary>
    public void JumpToOpen(int step)
    {
        var manager = Board;
        if (manager?.play == null || Blocked) return;
        var (x, y) = tile == null
            ? BoardCursor.NextOpen(manager.boardState, -1, -1, step)
            : BoardCursor.NextOpen(manager.boardState, tile.xPos, tile.yPos, step);
        if (x >= 0) Select(manager.tiles[x, y]);
    }

    /// <summary>Makes <paramref name="t"/> the one selection: the cursor rings it, and it takes entries unless it is given.</summary>
    public void Select(Tile? t)
    {
        if (t == null) return;
        Play?.history.Close();
        if (tile != null && tile != t && !tile.IsDestroyed)
        {
            if (tile.isSelected) tile.CancelSelectedState();
            SelectionLook.ShowCursor(tile, false);
        }
        tile = t;
        lastTile = t;
        if (!t.isGiven) t.SetSelectedState();
        else if (t.isSelected) t.CancelSelectedState();
        SelectionLook.ShowCursor(t, true);
    }

    private static EditorManager? Board => EditorManager.instance is { IsDestroyed: false } b ? b : null;

    private static BoardPlay? Play => Board?.play;

    private static bool Blocked => GlobalGameDate.levelFinished || PlayScreen.panelOpen;

    private static int MaxInputValue => GameDateManager.instance is { IsDestroyed: false } files ? files.maxinputValue : 0;

    private IEnumerator CountDigits()
    {
        yield return Wait.EndOfFrame;
        maxNumber = MaxNumber();
        GameServices.Log.Log(IfMaxValueTwo() ? "True" : "False");
    }

    private void Press()
    {
        EndPointer();
        // A press on a panel or button of the screen is the screen's, not the board's under it.
        if (Engine.PointerOverUI) return;
        var obj = ObjectUnderPointer();
        if (obj == null) return;
        if (obj.tag == tagTile) PressTile(obj);
        else if (obj.tag == tagBoard) TapKey(obj);
    }

    private void PressTile(GameObject obj)
    {
        var t = obj.GetComponent<Tile>();
        if (t == null) return;
        pressed = t;
        under = t;
        moved = false;
        pressedSelected = t.isSelected;
        if (!t.isSelected) Select(t);
    }

    private void Drag()
    {
        var obj = ObjectUnderPointer();
        var t = obj != null && obj.tag == tagTile ? obj.GetComponent<Tile>() : null;
        if (t == null || t == under || !NearCentre(t)) return;
        under = t;
        var manager = Board;
        if (manager?.play == null) return;
        if (!moved)
        {
            moved = true;
            stroke.Begin(manager.boardState, pressed!.xPos, pressed.yPos);
        }
        switch (stroke.Enter(manager.boardState, t.xPos, t.yPos, out var number))
        {
            case StrokeStep.write:
                if (manager.play.Apply(Move.Draw(t.xPos, t.yPos, number))) AfterMove();
                break;
            case StrokeStep.takeBack:
                if (manager.play.Apply(Move.TakeBack(stroke.lastX, stroke.lastY))) AfterMove();
                stroke.DropLast();
                break;
        }
    }

    private void Release()
    {
        var t = pressed;
        var wasSelected = pressedSelected;
        var drew = moved && stroke.written > 0;
        var end = drew ? Board?.tiles[stroke.lastX, stroke.lastY] : null;
        EndPointer();
        if (t == null || t.IsDestroyed || GlobalGameDate.levelFinished) return;
        if (end != null) Select(end);
        else if (!moved && wasSelected) Del(t);
    }

    private void EndPointer()
    {
        if (moved) Play?.history.Close();
        pressed = null;
        under = null;
        moved = false;
        pressedSelected = false;
        stroke.Clear();
    }

    /// <summary>
    /// A drag enters a cell only well inside it, so one that cuts a corner diagonally does not touch the two
    /// cells beside the corner on its way.
    /// </summary>
    private bool NearCentre(Tile t)
    {
        var world = mainCamera!.ScreenToWorldPoint(Input.pointerPosition);
        var centre = t.transform.position;
        var reach = DragReach * (Board?.tileWidth ?? 2.1f);
        return MathF.Abs(world.X - centre.X) <= reach && MathF.Abs(world.Y - centre.Y) <= reach;
    }

    /// <summary>How far from a cell's centre a drag counts as in the cell, as a share of the cell pitch.</summary>
    private const float DragReach = 0.4f;

    private GameObject? ObjectUnderPointer()
    {
        var world = mainCamera!.ScreenToWorldPoint(Input.pointerPosition);
        var hit = Engine.Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        return hit ? hit.gameObject : null;
    }

    private void TapKey(GameObject obj)
    {
        if (tile == null || !tile.isSelected) return;
        board = obj.GetComponent<InputBoard>();
        if (board == null) return;
        EnterDigit(board.number);
    }

    /// <summary>After every move: the finish test, the clash marks and message, the undo buttons, the save.</summary>
    private void AfterMove()
    {
        var manager = Board;
        if (manager == null) return;
        var state = manager.boardState;
        if (!GlobalGameDate.levelFinished && state.CheckLevelFinish())
        {
            manager.ShowClashes(false);
            PlayScreen.ShowNotQuite(false);
            Finish();
            PlayScreen.RefreshUndo();
            return;
        }
        var fullButWrong = state.IsFull();
        manager.ShowClashes(showMistakes || fullButWrong);
        PlayScreen.ShowNotQuite(fullButWrong);
        PlayScreen.RefreshUndo();
        ProgressKeeper.instance?.MoveMade();
    }

    private void Finish()
    {
        if (tile != null)
        {
            tile.CancelSelectedState();
            SelectionLook.ShowCursor(tile, false);
        }
        GlobalGameDate.levelFinished = true;
        GlobalGameDate.AddFinishLevelCount();
        GlobalGameDate.FiniseLevel();
        GlobalGameDate.UnlockNextLevel();
        GameServices.Log.Log("levelFinished");
        if (GameDateManager.instance is { IsDestroyed: false } files) files.SaveGameProgress();
        ProgressKeeper.instance?.Saved();
        PlayScreen.ShowLevelFinishPanel();
    }
}
