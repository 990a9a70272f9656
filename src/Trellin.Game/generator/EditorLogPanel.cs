using Trellin.Engine;
using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>
/// The editor's log on screen: while the editor scene lives it stands in the game's log, passes every line on
/// to the log it replaced and shows the last few lines, newest at the bottom, in its labels.
/// </summary>
public sealed class EditorLogPanel : Component, IDiagnosticLog
{
    /// <summary>One label per shown line, top to bottom.</summary>
    public Text[] lineLabels = Array.Empty<Text>();

    private readonly Queue<string> lastLines = new();
    private IDiagnosticLog? next;

    public IReadOnlyCollection<string> shownLines => lastLines;

    protected override void Awake()
    {
        next = GameServices.Log;
        GameServices.Log = this;
        Show();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameServices.Log, this) && next != null) GameServices.Log = next;
    }

    public void Log(string line)
    {
        next?.Log(line);
        lastLines.Enqueue(line);
        while (lastLines.Count > Math.Max(1, lineLabels.Length)) lastLines.Dequeue();
        Show();
    }

    private void Show()
    {
        var first = lineLabels.Length - lastLines.Count;
        var i = 0;
        foreach (var label in lineLabels) label.text = "";
        foreach (var line in lastLines) lineLabels[first + i++].text = line;
    }
}
