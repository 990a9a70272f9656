using Trellin.Engine;
using Trellin.Game.Platform;

namespace Trellin.Game.Services;

/// <summary>The desktop's share sheet: shows the body text and the picture on a <see cref="SharePanel"/>.</summary>
public sealed class PanelShareSheet : IShareSheet
{
    private readonly GameEngine engine;
    private readonly Func<string, bool> openFile;
    private SharePanel? panel;

    /// <param name="openFile">Opens a picture file in the desktop's viewer (the program's own opener); false when nothing opened it.</param>
    public PanelShareSheet(GameEngine engine, Func<string, bool> openFile)
    {
        this.engine = engine;
        this.openFile = openFile;
    }

    /// <summary>The panel, once something has been shared.</summary>
    public SharePanel? Panel => panel is { IsDestroyed: false } ? panel : null;

    public void Share(string body, string imagePath, string url, string subject, string mimeType, bool showChooser)
    {
        // A panel built in another theme is built again in the current one.
        if (Panel is not { } current || current.theme != Screens.ThemeManager.themeIndex)
        {
            if (Panel is { } old) engine.Destroy(old.gameObject);
            panel = SharePanel.Create(engine, openFile);
        }
        panel!.Open(url.Length > 0 ? body + "\n" + url : body, imagePath);
    }
}
