using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// Keeps a play scene's progress on disk: after a move it is saved at the next frame, and while moves keep
/// coming at most once every <see cref="SaveInterval"/> seconds, the last move always included; when the
/// program ends while the level is open it is saved at once. Every save of an unfinished level that holds the
/// player's entries also sets its in-play mark, so the level screen shows it however the program ended.
/// </summary>
public sealed class ProgressKeeper : Component
{
    public static ProgressKeeper? instance;

    public const double SaveInterval = 1.0;

    private bool due;
    private double lastSave = double.NegativeInfinity;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A move changed the board: it is saved within <see cref="SaveInterval"/>.</summary>
    public void MoveMade() => due = true;

    /// <summary>The progress was just saved by other means (the finish).</summary>
    public void Saved()
    {
        due = false;
        lastSave = Time.time;
    }

    protected override void Update()
    {
        if (!due) return;
        if (Time.time - lastSave >= SaveInterval) Save();
        // A window at rest steps no frames by itself: ask for the one that saves the last move.
        else Engine.ScheduleFrame(lastSave + SaveInterval);
    }

    protected override void OnApplicationQuit()
    {
        if (EditorManager.instance is { IsDestroyed: false, play: not null }) Save();
    }

    private void Save()
    {
        Saved();
        var board = EditorManager.instance;
        var files = GameDateManager.instance;
        if (board == null || board.IsDestroyed || board.play == null || files == null || files.IsDestroyed) return;
        var state = board.boardState;
        if (!state.CheckLevelFinish() && state.HasEntries()) GameServices.Preferences.SetInt(GlobalGameDate.strLevelInPlay + GlobalGameDate.levelName, 1);
        files.SaveGameProgress();
    }
}
