namespace Trellin.Game.Platform;

/// <summary>
/// Serves text resources from folders of "&lt;name&gt;.xml" files, the first folder that has the name winning. A file
/// far larger than any level is read only as far as the XML reader's bound, which then refuses it.
/// </summary>
public sealed class FolderResourceLoader : IResourceLoader
{
    private readonly string[] folders;

    public FolderResourceLoader(params string[] folders) => this.folders = folders;

    public string? LoadText(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..")) return null;
        foreach (var folder in folders)
        {
            var file = Path.Combine(folder, name + ".xml");
            if (File.Exists(file)) return BoundedXml.ReadFile(file);
        }
        return null;
    }
}
