using Trellin.Game.Platform;

namespace Trellin.LevelTool.Generation;

/// <summary>The generator's log lines are the editor's progress notes; a batch run has its summary instead.</summary>
public sealed class NullLog : IDiagnosticLog
{
    public void Log(string line)
    {
    }
}
