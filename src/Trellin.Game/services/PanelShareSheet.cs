using Trellin.Engine;
using Trellin.Game.Platform;

namespace Trellin.Game.Services;

/// <summary>The desktop's share sheet: shows the body text and the picture on a <see cref="SharePanel"/>.</summary>
public sealed class PanelShareSheet : IShareSheet
{
    private readonly GameEngine engine;
    private readonly Action<string> openFile;
    private SharePanel? panel;

    /// <param name="openFile">Opens a picture file in the desktop's viewer (the program's own opener).</param>
    public PanelShareSheet(GameEngine engine, Action<string> openFile)
    {
        this.engine = engine;
        this.openFile = openFile;
    }

    /// <summary>The panel, once something has been shared.</summary>
    public SharePanel? Panel => panel is { IsDestroyed: false } ? panel : null;

    public void Share(string body, string imagePath, string url, string subject, string mimeType, bool showChooser)
    {
        panel = Panel ?? SharePanel.Create(engine, openFile);
        panel.Open(url.Length > 0 ? body + "\n" + url : body, imagePath);
    }
}
