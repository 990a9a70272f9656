using System.Text.Json;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Desktop.Platform;

/// <summary>
/// The window's place, size and full-screen state kept between runs in window.json in the data folder. It is
/// written through the game's atomic writer and read defensively: a file that is not the expected JSON, or whose
/// numbers describe no window, is ignored with a log line and the window opens at its default place.
/// </summary>
public sealed class WindowPlacementFile
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly IDiagnosticLog log;

    public WindowPlacementFile(string dataDir, IDiagnosticLog log)
    {
        Path = System.IO.Path.Combine(dataDir, FileName);
        this.log = log;
    }

    public string Path { get; }

    /// <summary>The remembered placement, or null when there is none or it cannot be used.</summary>
    public WindowPlacement? Read()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            var placement = Parse(File.ReadAllText(Path));
            if (placement != null) return placement;
            log.Log($"the window placement {Path} describes no window; it is ignored");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Log($"the window placement {Path} cannot be read ({e.Message}); it is ignored");
        }
        return null;
    }

    /// <summary>Keeps the placement for the next run; a folder that cannot be written is reported, not fatal.</summary>
    public void Write(WindowPlacement placement)
    {
        var text = JsonSerializer.Serialize(placement, Indented);
        try
        {
            AtomicFile.WriteAllText(Path, text + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"cannot keep the window placement in {Path}: {e.Message}");
        }
    }

    /// <summary>Null unless the text is one JSON object with whole numbers x, y, width, height and a true or false fullScreen.</summary>
    private static WindowPlacement? Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return null;
        if (!Int(root, "x", out var x) || !Int(root, "y", out var y) || !Int(root, "width", out var width) || !Int(root, "height", out var height)) return null;
        if (!root.TryGetProperty("fullScreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
        var placement = new WindowPlacement(x, y, width, height, full.GetBoolean());
        return placement.IsPlausible ? placement : null;
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
