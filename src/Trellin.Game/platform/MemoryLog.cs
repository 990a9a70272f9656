namespace Trellin.Game.Platform;

/// <summary>A log that keeps its lines in memory (and forwards them), read by tests and by the editor's on-screen panel.</summary>
public sealed class MemoryLog : IDiagnosticLog
{
    private readonly List<string> lines = new();
    private readonly IDiagnosticLog? next;

    public MemoryLog(IDiagnosticLog? next = null) => this.next = next;

    public IReadOnlyList<string> Lines => lines;

    public event Action<string>? LineWritten;

    public void Log(string line)
    {
        lines.Add(line);
        next?.Log(line);
        LineWritten?.Invoke(line);
    }

    public void Clear() => lines.Clear();
}
