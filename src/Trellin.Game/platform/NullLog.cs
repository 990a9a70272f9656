namespace Trellin.Game.Platform;

/// <summary>
/// A log that drops its lines. The generator's lines are the editor's progress notes; a batch run or a level made
/// in the background (off the main thread, where the game's own log must not be written) has no use for them.
/// </summary>
public sealed class NullLog : IDiagnosticLog
{
    public void Log(string line)
    {
    }
}
