using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Services;

namespace Trellin.Game.Screens;

/// <summary>
/// The play screen's head-up display and flow: the level's grade, the largest number, the clock and the hints; the hint, line,
/// restart, back and next-level controls; the finish and watch-ad panels; the reward and share offers.
/// </summary>
public sealed class MainUIManager : PanelManager
{
    public static MainUIManager? instance;

    public GameObject? helpManager { get; set; }

    public Image? animalPanel { get; set; }

    public Image? hintImage { get; set; }

    public Image? nextLevelImage { get; set; }

    public Text? maxValueText { get; set; }

    public Text? timeText { get; set; }

    public Text? hintCountText { get; set; }

    /// <summary>The top bar's grade badge, hidden until the level's grade is known, and its five pips.</summary>
    public Image? gradeBadge { get; set; }

    public Image[] gradePips { get; set; } = Array.Empty<Image>();

    /// <summary>The line that says why the last hint's number belongs in its cell, on its panel; hidden until a hint.</summary>
    public GameObject? hintReasonPanel { get; set; }

    public Text? hintReasonText { get; set; }

    /// <summary>The not-quite message is called for; it waits while a hint's reason holds its place.</summary>
    private bool notQuiteWanted;

    /// <summary>Seconds the reason for a hint stays on screen.</summary>
    public const float HintReasonSeconds = 6f;

    private Coroutine? hintReasonShown;

    /// <summary>Distance between the centres of the top bar's grade pips.</summary>
    public const float GradePipSpacing = 26f;

    public GameObject? levelFinishPanel { get; set; }

    public GameObject? watchAdPanel { get; set; }

    public GameObject? gamepanel { get; set; }

    public GameObject? shareButton { get; set; }

    public GameObject? numberBoard { get; set; }

    public GameObject? rewardButton { get; set; }

    public GameObject? rewardShareButton { get; set; }

    /// <summary>The bar's line button: drawn disabled while lines are switched off and the level is open.</summary>
    public Button? linesButton { get; set; }

    /// <summary>The level's time on the finish panel.</summary>
    public Text? finishTimeText { get; set; }

    /// <summary>The panel that celebrates a pack's last open level: its time, its hints, the way to the next pack.</summary>
    public GameObject? packCompletePanel { get; set; }

    public Text? packTimeText { get; set; }

    public Text? packHintsText { get; set; }

    /// <summary>The pack-complete panel's button: the next pack's level screen, or the pack screen after the last pack.</summary>
    public Text? nextPackText { get; set; }
    /// <summary>The question asked before a restart, shown over <see cref="gamepanel"/>.</summary>
    public GameObject? restartPanel { get; set; }

    /// <summary>The message that a full board is not right yet.</summary>
    public GameObject? notQuitePanel { get; set; }

    /// <summary>The undo and redo buttons' pictures, dimmed while there is nothing to undo or redo.</summary>
    public Image? undoImage { get; set; }

    public Image? redoImage { get; set; }

    /// <summary>The finish panel's time, best time and "New best!".</summary>
    public FinishTimes? finishTimes { get; set; }

    /// <summary>The next-level step of a daily or endless level.</summary>
    public MadeLevelNext? madeLevelNext { get; set; }

    public Canvas? canvas { get; private set; }

    public Camera? mainCamera { get; private set; }

    public string strTime = "";
    public int minute;
    public int sec;
    public int time;
    public int startTime;
    public bool lineHided = true;
    public DelegateShowReward? showReward;
    public string ScreenshotName = "screenshot.png";

    private const string EnglishBefore = "#Trellin#More fun than Sudoku,I played";
    private const string EnglishAfter = "levels,can you beat me?";
    private const string ChineseBefore = "#Trellin#高智商的人都在玩,这个游戏比数独更好玩，我一口气玩了";
    private const string ChineseAfter = "关，我在Trellin等你";

    /// <summary>The second the clock text was last built for; the text only changes when the second does.</summary>
    private int shownTime = -1;

    /// <summary>Seconds of this visit during which a panel, overlay or the tutorial covered the board: not played.</summary>
    private double coveredSeconds;

    /// <summary>Whether something covered the board at the end of the last frame.</summary>
    private bool wasCovered;

    /// <summary>The board holds its solution: finished now or opened finished.</summary>
    private bool boardComplete;

    /// <summary>Lines switched off in the settings are drawn for a finished board only when asked for, once.</summary>
    private bool pathLinesDrawn;

    /// <summary>The seconds of this visit the board lay open to play: scene time without the covered spells.</summary>
    private double PlayedSeconds => Math.Max(0, Time.timeSinceLevelLoad - coveredSeconds);

    /// <summary>The seconds each restart still in force took off the clock, the latest last, for its undo.</summary>
    private readonly Stack<int> restartSeconds = new();

    /// <summary>How much of its colour a button keeps while it can do nothing.</summary>
    private const float DimmedAlpha = 0.3f;

    private static IPreferences Prefs => GameServices.Preferences;

    private static bool IsChinese => GameServices.Localization.CurrentLanguage == Platform.Localization.Chinese;

    protected override void Awake()
    {
        instance = this;
        mainCamera = Engine.MainCamera;
        canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.worldCamera = mainCamera;
        if (mainCamera != null) mainCamera.backgroundColor = new Color(246, 246, 246);
        GlobalGameDate.rewardChoose = RewardMode.rewardHint;
    }

    protected override void Start()
    {
        StartCoroutine(ShowAnimaPanel());
        StartCoroutine(ShowGrade());
        RefreshHintCount();
        SetAd();
        RefreshLinesButton();
        RefreshUndo();
    }

    /// <summary>Shows why a hint's number belongs where it went, for a few seconds; a new hint replaces the line.</summary>
    public void ShowHintReason(string line)
    {
        if (hintReasonPanel == null || hintReasonText == null) return;
        if (hintReasonShown != null) StopCoroutine(hintReasonShown);
        hintReasonText.text = line;
        hintReasonPanel.SetActive(true);
        notQuitePanel?.SetActive(false);
        hintReasonShown = StartCoroutine(HideHintReason());
    }

    private IEnumerator HideHintReason()
    {
        yield return Wait.Seconds(HintReasonSeconds);
        hintReasonPanel?.SetActive(false);
        hintReasonShown = null;
        ShowNotQuite(notQuiteWanted);
    }

    /// <summary>Grades the level off the main thread (the level screen has usually done it already) and shows it in the bar.</summary>
    private IEnumerator ShowGrade()
    {
        var levelName = GlobalGameDate.levelName;
        var grading = LevelGrades.GradeAll([levelName]);
        if (!grading.IsCompleted) yield return Wait.For(grading);
        if (gradeBadge == null || !LevelGrades.TryGet(levelName, out var grade)) yield break;
        gradeBadge.gameObject.SetActive(true);
        GradePips.Show(gradePips, grade, GradePipSpacing);
    }

    protected override void Update()
    {
        // A frame's step is the time since the last frame: it counts as covered if the board was covered then.
        if (wasCovered) coveredSeconds += Time.deltaTime;
        var covered = wasCovered = ModalPanel.AnyOpen(Engine);
        if (!GlobalGameDate.levelFinished) ShowClockTime();
        // The board takes the arrow keys and Tab while it can be played; panels and a finished board leave them to the buttons.
        Engine.Navigation.enabled = covered || GlobalGameDate.levelFinished;
        if (BackKey.ForScreen(this)) Back();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Engine.Navigation.enabled = true;
    }

    public void SetMaxvalue(int max)
    {
        if (maxValueText != null) maxValueText.text = max.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowClockTime()
    {
        var played = PlayedSeconds;
        time = startTime + (int)played;
        if (time != shownTime)
        {
            shownTime = time;
            minute = time / 60;
            sec = time - 60 * minute;
            strTime = ClockText(time);
        }
        if (timeText != null) timeText.text = strTime;
        // The clock changes with no other reason for a frame: ask for one when its next second begins. Under a
        // panel it stands still and asks for none.
        if (!ModalPanel.AnyOpen(Engine)) Engine.ScheduleFrame(Time.time + (Math.Floor(played) + 1 - played));
    }

    public void SetFinishState()
    {
        boardComplete = true;
        RefreshLinesButton();
        hintImage?.gameObject.SetActive(false);
        nextLevelImage?.gameObject.SetActive(true);
        shareButton?.SetActive(true);
        numberBoard?.SetActive(false);
    }

    public void CheckHelp()
    {
        if (GlobalGameDate.levelName != "EASYPACK1" || helpManager == null) return;
        helpManager.SetActive(true);
        GlobalGameDate.levelFinished = true;
    }

    public void RefreshHintCount()
    {
        if (hintCountText == null) return;
        var text = Prefs.GetInt(GlobalGameDate.strHintCount, 3).ToString(CultureInfo.InvariantCulture);
        hintCountText.text = text == "0" ? "Ad" : text;
    }

    public void ShowHint()
    {
        var count = Prefs.GetInt(GlobalGameDate.strHintCount, 3);
        if (count < 1)
        {
            ShowWatchAdPanel();
            return;
        }
        var input = InputManager.instance;
        if (input == null || input.IsDestroyed) return;
        var reason = input.HintReasonForSelection();
        if (!input.ShowHint()) return;
        Prefs.SetInt(GlobalGameDate.strHintCount, count - 1);
        Records.AddHint(GlobalGameDate.levelName);
        RefreshHintCount();
        if (reason != null && !GlobalGameDate.levelFinished) ShowHintReason(HintExplanation.Text(reason, GameServices.Localization));
    }

    public void ShowWatchAdPanel()
    {
        gamepanel?.SetActive(true);
        watchAdPanel?.SetActive(true);
    }

    public void CloseWatchAdpanel()
    {
        gamepanel?.SetActive(false);
        watchAdPanel?.SetActive(false);
    }

    /// <summary>
    /// The line button: hides and shows the lines while the level is played, steps the finished board's line
    /// display once it is complete. With lines switched off it does nothing on an open level (and is drawn
    /// disabled); on a complete board it shows the path all the same.
    /// </summary>
    public void SetLineState()
    {
        if (!GlobalGameDate.linkSybol && !boardComplete) return;
        GameServices.Log.Log("lines");
        var board = EditorManager.instance;
        if (GlobalGameDate.levelFinished)
        {
            if (board != null && !board.IsDestroyed)
            {
                DrawPathLines(board);
                board.ChangeAnimationState();
            }
            return;
        }
        if (board != null && !board.IsDestroyed)
        {
            DrawPathLines(board);
            for (var x = 0; x < board.width; x++)
            {
                for (var y = 0; y < board.height; y++)
                {
                    var line = board.tiles[x, y]?.lineRenderer;
                    if (line != null) line.enabled = !lineHided;
                }
            }
        }
        lineHided = !lineHided;
    }

    /// <summary>The restart button: asks "Restart this level?" first.</summary>
    public void Restart()
    {
        if (IsPanelOpen()) return;
        gamepanel?.SetActive(true);
        restartPanel?.SetActive(true);
    }

    public void CancelRestart()
    {
        restartPanel?.SetActive(false);
        gamepanel?.SetActive(false);
    }

    /// <summary>
    /// The restart, answered yes: the level's finished and in-play marks and its resume flag go, the clock starts
    /// again from zero and every entry is erased as one move, which undo takes back. A finished level is open to
    /// play again. Without a board in play the scene is loaded again instead.
    /// </summary>
    public void ConfirmRestart()
    {
        CancelRestart();
        var level = GlobalGameDate.levelName;
        Prefs.SetInt(GlobalGameDate.strLevelFinished + level, 0);
        Prefs.SetInt(GlobalGameDate.strLevelInPlay + level, 0);
        var files = GameDateManager.instance;
        var fileName = files != null && !files.IsDestroyed ? files.levelName : level;
        Prefs.SetInt(fileName + "save", 0);
        var board = EditorManager.instance;
        var input = InputManager.instance;
        if (board == null || board.IsDestroyed || board.play == null || input == null || input.IsDestroyed)
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().name);
            return;
        }
        if (GlobalGameDate.levelFinished && board.CheckLevelFinish()) LeaveFinishedState(board);
        RestartRedone();
        input.RestartBoard();
    }

    /// <summary>The clock of an undone restart gets back the seconds the restart took off it.</summary>
    public void RestartUndone()
    {
        if (restartSeconds.Count > 0) startTime += restartSeconds.Pop();
        ShowClockTime();
    }

    /// <summary>A restart (or its redo) sets the clock back to zero.</summary>
    public void RestartRedone()
    {
        restartSeconds.Push(time);
        startTime = -(int)PlayedSeconds;
        shownTime = -1;
        ShowClockTime();
    }

    public void Undo() => InputManager.instance?.Undo();

    public void Redo() => InputManager.instance?.Redo();

    /// <summary>Something over the board: the finish, watch-ad or restart panel on their backdrop, the tutorial, an ad or the share panel.</summary>
    public bool IsPanelOpen() => gamepanel != null && gamepanel.activeSelf || ModalPanel.AnyOpen(Engine);

    public void ShowNotQuite(bool shown)
    {
        notQuiteWanted = shown;
        // A hint's reason holds the place for a few seconds; the message comes back after it.
        if (hintReasonShown != null) shown = false;
        if (notQuitePanel != null && notQuitePanel.activeSelf != shown) notQuitePanel.SetActive(shown);
    }

    public void RefreshUndo()
    {
        var history = EditorManager.instance is { IsDestroyed: false, play: { } play } ? play.history : null;
        var open = !GlobalGameDate.levelFinished;
        Dim(undoImage, open && history is { CanUndo: true });
        Dim(redoImage, open && history is { CanRedo: true });
    }

    private static void Dim(Image? image, bool available)
    {
        if (image == null) return;
        var c = image.color;
        var a = (byte)(available ? 255 : 255 * DimmedAlpha);
        if (c.a != a) image.color = new Color(c.r, c.g, c.b, a);
    }

    /// <summary>A finished level that is restarted is open to play again: its pad, hint button and lines come back.</summary>
    private void LeaveFinishedState(EditorManager board)
    {
        GlobalGameDate.levelFinished = false;
        hintImage?.gameObject.SetActive(true);
        nextLevelImage?.gameObject.SetActive(false);
        shareButton?.SetActive(false);
        numberBoard?.SetActive(true);
        board.StopLineReplay(lineHided);
        boardComplete = false;
        if (pathLinesDrawn) ClearPathLines(board);
        RefreshLinesButton();
    }

    /// <summary>The path drawn for a complete board while lines are switched off goes with the restart that reopens it.</summary>
    private void ClearPathLines(EditorManager board)
    {
        pathLinesDrawn = false;
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (board.tiles[x, y] is { } t) board.CheckLinkState(t, true);
            }
        }
    }

    /// <summary>
    /// Leaves the level for its pack's level screen, the one answer of a play scene to the back key (the
    /// scene's <see cref="UIManager"/> stands aside while a play screen is live). The in-play mark is stored
    /// before the progress, and the progress is saved once.
    /// </summary>
    public void Back()
    {
        if (!GlobalGameDate.levelFinished) Prefs.SetInt(GlobalGameDate.strLevelInPlay + GlobalGameDate.levelName, 1);
        var files = GameDateManager.instance;
        if (files != null && !files.IsDestroyed) files.SaveGameProgress();
        var pack = GlobalGameDate.packName;
        if (MadeLevelNext.BackScene is int made) SceneManager.LoadScene(made);
        else if (pack.Length > 0 && SceneManager.HasScene(pack)) SceneManager.LoadScene(pack);
        else SceneManager.LoadScene(0);
    }

    public void GotoScene(int index) => SceneManager.LoadScene(index);

    /// <summary>
    /// The next level of the pack. After the pack's last level: the pack-complete panel when every level is
    /// finished, else the first level still open, so the end of a pack is never a dead end.
    /// </summary>
    public void GotoNextLevel()
    {
        if (madeLevelNext != null && madeLevelNext.TryGoNext()) return;
        var n = GlobalGameDate.levelIndex + 1;
        if (n > PackTable.LevelsPerPack)
        {
            GameServices.Log.Log("packFinish");
            var open = PackRecord.FirstOpenLevel(GlobalGameDate.packName);
            if (open == 0)
            {
                ShowPackCompletePanel();
                return;
            }
            n = open;
        }
        levelFinishPanel?.SetActive(false);
        GlobalGameDate.levelIndex = n;
        GlobalGameDate.levelName = GlobalGameDate.packName + n;
        SceneManager.LoadScene(LevelChooseManager.SceneChoose(GlobalGameDate.packName, GlobalGameDate.levelIndex));
    }

    public void ShowLevelFinishPanel()
    {
        ShowPossibleAdLevelFinish();
        ShowPossibleRewardShare();
        Prefs.SetInt(GlobalGameDate.strLevelInPlay + GlobalGameDate.levelName, 0);
        ShowClockTime();
        finishTimes?.Show(LevelRecords.Finished(GlobalGameDate.levelName, time, ServerClock.Today()));
        hintImage?.gameObject.SetActive(false);
        nextLevelImage?.gameObject.SetActive(true);
        boardComplete = true;
        RefreshLinesButton();
        ShowClockTime();
        if (finishTimeText != null) finishTimeText.text = strTime;
        // The compact panel takes the number pad's place; the finished board stays in sight and replays its lines.
        numberBoard?.SetActive(false);
        levelFinishPanel?.SetActive(true);
        // With lines switched off they stay off until the player asks for them (the line or replay button).
        var board = EditorManager.instance;
        if (GlobalGameDate.linkSybol && board != null && !board.IsDestroyed) board.StartCoroutine(board.SetLinkAnimation(false));
        // Finishing the last open level of the pack: the pack-complete panel comes on top of the level's.
        if (PackRecord.IsComplete(GlobalGameDate.packName)) ShowPackCompletePanel();
    }

    /// <summary>Closes the finish panel and replays the lines of the finished board (drawn even with lines switched off).</summary>
    public void CloseFinishPanel()
    {
        if (packCompletePanel != null && packCompletePanel.activeSelf) packCompletePanel.SetActive(false);
        gamepanel?.SetActive(false);
        levelFinishPanel?.SetActive(false);
        if (rewardButton != null && rewardButton.activeSelf) rewardButton.SetActive(false);
        var board = EditorManager.instance;
        if (board == null || board.IsDestroyed) return;
        DrawPathLines(board);
        board.StartCoroutine(board.SetLinkAnimation(false));
    }

    /// <summary>Shows the pack's time and hints and the way on to the next pack.</summary>
    public void ShowPackCompletePanel()
    {
        if (packCompletePanel == null) return;
        var pack = GlobalGameDate.packName;
        if (packTimeText != null) packTimeText.text = ClockText(PackRecord.Seconds(pack));
        if (packHintsText != null) packHintsText.text = PackRecord.HintsUsed(pack).ToString(System.Globalization.CultureInfo.InvariantCulture);
        gamepanel?.SetActive(true);
        packCompletePanel.SetActive(true);
        // The button's term, not its text: a change of language keeps it.
        if (nextPackText?.GetComponent<LocalizedText>() is { } label)
        {
            label.term = PackRecord.NextPack(pack).Length > 0 ? "nextpack" : "choosepack";
            label.Refresh();
        }
    }

    /// <summary>The pack-complete panel's close: back to the finished board and its own panel.</summary>
    public void ClosePackCompletePanel()
    {
        packCompletePanel?.SetActive(false);
        gamepanel?.SetActive(false);
    }

    /// <summary>The next pack's level screen; after the last pack, the pack screen.</summary>
    public void GotoNextPack()
    {
        var next = PackRecord.NextPack(GlobalGameDate.packName);
        if (next.Length > 0 && SceneManager.HasScene(next)) SceneManager.LoadScene(next);
        else SceneManager.LoadScene(Scenes.GameScenes.PackChoose);
    }

    /// <summary>The clock's form of a number of seconds: minutes (at least two digits), a full stop, seconds.</summary>
    public static string ClockText(int seconds)
    {
        var m = seconds / 60;
        var s = seconds - 60 * m;
        var text = m + (s > 9 ? "." : ".0") + s;
        return m <= 9 ? "0" + text : text;
    }

    private void RefreshLinesButton()
    {
        if (linesButton == null) return;
        var usable = GlobalGameDate.linkSybol || boardComplete;
        linesButton.interactable = usable;
        var image = linesButton.GetComponent<Image>();
        if (image != null) image.alpha = usable ? 1f : 0.4f;
    }

    /// <summary>With lines switched off no link was drawn while playing: the complete board draws its path once now.</summary>
    private void DrawPathLines(EditorManager board)
    {
        if (GlobalGameDate.linkSybol || pathLinesDrawn || !boardComplete) return;
        pathLinesDrawn = true;
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                if (board.tiles[x, y] is { inputNum: > 0 } t) board.CheckLinkState(t, false);
            }
        }
    }

    public IEnumerator ShowAnimaPanel()
    {
        if (animalPanel == null) yield break;
        animalPanel.gameObject.SetActive(true);
        Engine.Tweens.Alpha(animalPanel, 0f, 1f);
        yield return Wait.Seconds(1f);
        animalPanel.gameObject.SetActive(false);
        Engine.Tweens.Alpha(animalPanel, 1f, 0.1f);
    }

    public void SetAd()
    {
        var ads = ExampleScript.instance;
        if (ads != null && !ads.IsDestroyed) showReward = ads.ShowReward;
    }

    public void ShowPossibleAdLevelFinish()
    {
        if (GameServices.Random.Range(0, 3) == 1) rewardButton?.SetActive(true);
    }

    public void RewardHintPossible() => showReward?.Invoke();

    public void ShowRewardAd()
    {
        CloseWatchAdpanel();
        showReward?.Invoke();
    }

    public void RewardOneHint()
    {
        var count = Prefs.GetInt(GlobalGameDate.strHintCount, 3);
        Prefs.SetInt(GlobalGameDate.strHintCount, count + 1);
        RefreshHintCount();
    }

    public void Share() => StartCoroutine(delayedShare(""));

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The share task's fixed name, kept letter for letter.")]
    public IEnumerator delayedShare(string txt)
    {
        var chinese = IsChinese;
        var count = Prefs.GetInt(GlobalGameDate.strFinishLevelCount, 0);
        var message = (chinese ? ChineseBefore : EnglishBefore) + count + (chinese ? ChineseAfter : EnglishAfter);
        var imagePath = GameServices.Paths.persistentDataPath + "/" + ScreenshotName;
        if (levelFinishPanel != null && levelFinishPanel.activeSelf) levelFinishPanel.SetActive(false);
        // The picture is the board as the player finished it: no panel and no dimming over it.
        if (packCompletePanel != null && packCompletePanel.activeSelf) packCompletePanel.SetActive(false);
        if (watchAdPanel == null || !watchAdPanel.activeSelf) gamepanel?.SetActive(false);
        Engine.RequestScreenCapture(Path.Combine(GameServices.Paths.persistentDataPath, ScreenshotName));
        yield return Wait.EndOfFrame;
        var body = message + "\n " + GlobalGameDate.appUrlAppstore;
        GameServices.ShareSheet.Share(body, imagePath, "", "", "image/png", true);
    }

    public void RewardShare()
    {
        if (!GlobalGameDate.shareReward) return;
        GlobalGameDate.shareReward = false;
        Share();
        GlobalGameDate.RewardHint(1);
        RefreshHintCount();
    }

    public void ShowPossibleRewardShare()
    {
        if (!GlobalGameDate.shareReward) return;
        if (!IsChinese) return;
        if (rewardButton != null && rewardButton.activeSelf)
        {
            if (GameServices.Random.Range(0, 2) != 1) return;
            rewardButton.SetActive(false);
        }
        if (GameServices.Random.Range(0, 2) == 1) rewardShareButton?.SetActive(true);
    }
}
