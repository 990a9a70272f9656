using System.Numerics;
using Trellin.Engine;

namespace Trellin.Game.Services;

/// <summary>
/// The desktop's share sheet: a panel above every scene with the picture being shared (a framed placeholder
/// naming its file, since the game draws no bitmaps) and the text, with "Copy text" to the clipboard, "Open
/// picture" in the desktop's viewer, and a close cross.
/// </summary>
public sealed class SharePanel : Component
{
    private Text pictureName = null!;
    private Text bodyText = null!;
    private Text status = null!;
    private Action<string> openFile = null!;
    private string imagePath = "";

    public bool IsShowing => gameObject.activeSelf;

    /// <summary>The text being shared.</summary>
    public string Body { get; private set; } = "";

    public GameObject CopyButton { get; private set; } = null!;

    public GameObject OpenPictureButton { get; private set; } = null!;

    public GameObject CloseButton { get; private set; } = null!;

    /// <summary>What the panel last told the player (copied, picture missing).</summary>
    public string Status => status.text;

    /// <summary>Builds the hidden panel, kept across scene loads; <paramref name="openFile"/> opens a picture file.</summary>
    public static SharePanel Create(GameEngine engine, Action<string> openFile)
    {
        var (root, card) = OverlayWidgets.CreatePanel(engine, "SharePanel", 900, new Vector2(960, 1360));
        var panel = root.AddComponent<SharePanel>();
        panel.openFile = openFile;
        var t = card.transform;
        OverlayWidgets.AddText(t, "Title", new Vector2(0, 590), new Vector2(700, 100), "Share", 68, OverlayWidgets.InkColor, bold: true);
        panel.CloseButton = OverlayWidgets.AddIconButton(t, "Close", new Vector2(410, 600), 90, Icon.Close, OverlayWidgets.MutedColor, panel.Close).gameObject;
        var frame = OverlayWidgets.AddImage(t, "PictureFrame", new Vector2(0, 250), new Vector2(640, 500), OverlayWidgets.TrackColor, Sprite.Rounded);
        frame.raycastTarget = false;
        var icon = OverlayWidgets.AddImage(frame.transform, "PictureIcon", new Vector2(0, 40), new Vector2(220, 220), OverlayWidgets.MutedColor, Sprite.OfIcon(Icon.Picture));
        icon.raycastTarget = false;
        panel.pictureName = OverlayWidgets.AddText(frame.transform, "PictureName", new Vector2(0, -170), new Vector2(600, 70), "", 40, OverlayWidgets.InkColor);
        panel.bodyText = OverlayWidgets.AddText(t, "Body", new Vector2(0, -140), new Vector2(860, 240), "", 38, OverlayWidgets.InkColor);
        panel.CopyButton = OverlayWidgets.AddButton(t, "CopyText", new Vector2(-220, -420), new Vector2(400, 130), "Copy text", OverlayWidgets.AccentColor, panel.CopyText).gameObject;
        panel.OpenPictureButton = OverlayWidgets.AddButton(t, "OpenPicture", new Vector2(220, -420), new Vector2(400, 130), "Open picture", OverlayWidgets.AccentColor, panel.OpenPicture).gameObject;
        panel.status = OverlayWidgets.AddText(t, "Status", new Vector2(0, -560), new Vector2(800, 70), "", 38, OverlayWidgets.MutedColor);
        return panel;
    }

    public void Open(string body, string picturePath)
    {
        Body = body;
        imagePath = picturePath;
        bodyText.text = body;
        pictureName.text = Path.GetFileName(picturePath);
        status.text = "";
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);

    private void CopyText()
    {
        Engine.Window.SetClipboardText(Body);
        status.text = "Text copied";
    }

    private void OpenPicture()
    {
        if (imagePath.Length == 0 || !File.Exists(imagePath))
        {
            status.text = "The picture is missing";
            return;
        }
        openFile(imagePath);
        status.text = "";
    }
}
