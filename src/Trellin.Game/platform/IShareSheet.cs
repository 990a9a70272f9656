namespace Trellin.Game.Platform;

/// <summary>The share sheet: shares a body text with one image file.</summary>
public interface IShareSheet
{
    void Share(string body, string imagePath, string url, string subject, string mimeType, bool showChooser);
}
