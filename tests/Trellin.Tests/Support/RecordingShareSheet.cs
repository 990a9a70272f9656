/*
 * Appends the arguments of each share call to a list, in call order, and opens nothing, so a test
 * can inspect them.
 */
using Trellin.Game.Platform;

namespace Trellin.Tests.Support;

internal sealed class RecordingShareSheet : IShareSheet
{
    public List<(string body, string imagePath, string url, string subject, string mimeType, bool showChooser)> shares = new();

    public void Share(string body, string imagePath, string url, string subject, string mimeType, bool showChooser) =>
        shares.Add((body, imagePath, url, subject, mimeType, showChooser));
}
