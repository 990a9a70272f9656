namespace Trellin.Game.Platform;

/// <summary>The diagnostic log: plain lines such as "find25" or "digsucceed".</summary>
public interface IDiagnosticLog
{
    void Log(string line);
}
