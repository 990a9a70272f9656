using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;

namespace Trellin.Game.Services;

/// <summary>
/// The desktop's share sheet: a panel above every scene with the picture being shared and the text, "Copy
/// text" to the clipboard, "Open picture" in the desktop's viewer (saying where the picture is when nothing
/// opens it), and a close cross.
/// </summary>
public sealed class SharePanel : Component
{
    /// <summary>The picture's frame: a portrait screenshot fits it whole.</summary>
    private static readonly Vector2 FrameSize = new(430, 700);

    private Image picture = null!;
    private Text bodyText = null!;
    private Text status = null!;
    private Func<string, bool> openFile = null!;
    private string imagePath = "";

    public bool IsShowing => gameObject.activeSelf;

    /// <summary>The theme the panel was built in; a panel of another theme is built anew.</summary>
    public int theme { get; private set; }

    /// <summary>The text being shared.</summary>
    public string Body { get; private set; } = "";

    /// <summary>The picture file the panel shows.</summary>
    public string PicturePath => imagePath;

    public GameObject CopyButton { get; private set; } = null!;

    public GameObject OpenPictureButton { get; private set; } = null!;

    public GameObject CloseButton { get; private set; } = null!;

    /// <summary>What the panel last told the player (copied, picture missing, not opened).</summary>
    public string Status => status.text;

    /// <summary>Builds the hidden panel, kept across scene loads; <paramref name="openFile"/> opens a picture file and says whether it could.</summary>
    public static SharePanel Create(GameEngine engine, Func<string, bool> openFile)
    {
        var (root, card, ui) = OverlayWidgets.CreatePanel(engine, "SharePanel", 900, new Vector2(980, 1600));
        var p = ui.palette;
        var panel = root.AddComponent<SharePanel>();
        panel.theme = ThemeManager.themeIndex;
        panel.openFile = openFile;
        var t = card.transform;
        ui.Term("Title", t, new Vector2(0, 700), new Vector2(700, 100), "sharetitle", UiStyle.HeadingSize, p.text, bold: true);
        panel.CloseButton = OverlayWidgets.CloseCross(ui, t, new Vector2(400, 700), panel.Close).gameObject;
        var frame = ui.Panel("PictureFrame", t, new Vector2(0, 260), FrameSize + new Vector2(24, 24), p.track, 0.06f);
        frame.raycastTarget = false;
        panel.picture = ui.Panel("Picture", frame.transform, Vector2.Zero, FrameSize, Color.White, 0f);
        panel.picture.raycastTarget = false;
        panel.bodyText = ui.Label("Body", t, new Vector2(0, -245), new Vector2(880, 200), "", UiStyle.CaptionSize, p.text);
        panel.CopyButton = ui.IconTextButton("CopyText", t, new Vector2(0, -450), new Vector2(700, 124), Icon.Copy, "copytext", p.accent, p.onAccent, panel.CopyText).gameObject;
        panel.OpenPictureButton = ui.IconTextButton("OpenPicture", t, new Vector2(0, -594), new Vector2(700, 124), Icon.Picture, "openpicture", p.surfaceRaised, p.text, panel.OpenPicture).gameObject;
        panel.status = ui.Label("Status", t, new Vector2(0, -720), new Vector2(900, 110), "", UiStyle.CaptionSize, p.mutedText);
        OverlayWidgets.Modal(root, panel.Close);
        return panel;
    }

    public void Open(string body, string picturePath)
    {
        Body = body;
        imagePath = picturePath;
        bodyText.text = body;
        picture.sprite = Sprite.OfPicture(picturePath);
        status.text = "";
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);

    private void CopyText()
    {
        Engine.Window.SetClipboardText(Body);
        status.text = Term("textcopied");
    }

    private void OpenPicture()
    {
        if (imagePath.Length == 0 || !File.Exists(imagePath))
        {
            status.text = Term("picturemissing");
            return;
        }
        status.text = openFile(imagePath) ? "" : Term("picturenotopened").Replace("{0}", imagePath);
    }

    private static string Term(string term) => GameServices.Localization.GetTermTranslation(term);
}
