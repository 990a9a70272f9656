using Trellin.Desktop.Fonts;

namespace Trellin.Tests.Desktop;

public sealed class FontRulesTests
{
    [Theory]
    [InlineData("/f/DejaVuSans.ttf", true)]
    [InlineData("/f/Font.OTF", true)]
    [InlineData("/f/NotoSansCJK-Regular.ttc", false)]
    [InlineData("/f/font.woff2", false)]
    [InlineData("/f/font", false)]
    public void OnlySingleTrueTypeAndOpenTypeFilesLoad(string path, bool loadable) => Assert.Equal(loadable, FontRules.IsLoadable(path));

    [Fact]
    public void AConfiguredFileWinsWhenUsable()
    {
        using var temp = new TempFolder();
        var configured = temp.File("Mine.otf");
        var other = temp.File("Other.ttf");
        var log = new List<string>();
        Assert.Equal(configured, FontRules.Pick(configured, [other], log.Add));
        Assert.Empty(log);
    }

    [Fact]
    public void ACollectionOrAMissingFileIsPassedOverWithAReason()
    {
        using var temp = new TempFolder();
        var collection = temp.File("NotoSansCJK.ttc");
        var fallback = temp.File("DejaVuSans.ttf");
        var log = new List<string>();

        Assert.Equal(fallback, FontRules.Pick(collection, [fallback], log.Add));
        Assert.Equal(fallback, FontRules.Pick(Path.Combine(temp.Path, "gone.ttf"), [fallback], log.Add));

        Assert.Equal(2, log.Count);
        Assert.Contains("NotoSansCJK.ttc is not a .ttf or .otf file", log[0]);
        Assert.Contains("gone.ttf does not exist", log[1]);
    }

    [Fact]
    public void CandidatesThatCannotLoadAreSkippedQuietly()
    {
        using var temp = new TempFolder();
        var collection = temp.File("a.ttc");
        var good = temp.File("b.ttf");
        var log = new List<string>();
        Assert.Equal(good, FontRules.Pick("", [null, "", collection, Path.Combine(temp.Path, "missing.ttf"), good], log.Add));
        Assert.Null(FontRules.Pick(null, [collection], log.Add));
        Assert.Empty(log);
    }

    [Fact]
    public void ReadsFcListOutputKeepingLoadableFilesPlainFacesFirst()
    {
        const string output = "/usr/share/fonts/noto/NotoSansCJK-Regular.ttc: \n"
                              + "/usr/share/fonts/droid/DroidSansFallbackFull.ttf: \n"
                              + "/usr/share/fonts/a/ArPlBold.ttf: \n"
                              + "/usr/share/fonts/droid/DroidSansFallbackFull.ttf: \n"
                              + "\n"
                              + "/usr/share/fonts/z/ZenSans.otf\n";
        Assert.Equal(
            ["/usr/share/fonts/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/z/ZenSans.otf", "/usr/share/fonts/a/ArPlBold.ttf"],
            FontRules.ParseFileList(output));
    }

    [Theory]
    [InlineData('中', true)]
    [InlineData('，', true)]
    [InlineData('。', true)]
    [InlineData('あ', true)]
    [InlineData('한', true)]
    [InlineData('A', false)]
    [InlineData('é', false)]
    [InlineData('—', false)]
    [InlineData('★', false)]
    public void TellsCjkCharactersApart(char c, bool cjk) => Assert.Equal(cjk, FontRules.IsCjk(c));

    [Fact]
    public void FindsInstalledFontsThroughFontconfig()
    {
        if (!File.Exists("/usr/bin/fc-match")) return;
        var log = new List<string>();
        var locator = new FontLocator(log.Add);

        var (regular, bold) = locator.FindLatin("");

        Assert.NotNull(regular);
        Assert.True(FontRules.IsLoadable(regular) && File.Exists(regular), regular);
        Assert.True(bold != null && FontRules.IsLoadable(bold) && File.Exists(bold), bold);
        var cjk = locator.FindCjk("");
        if (cjk != null) Assert.True(FontRules.IsLoadable(cjk) && File.Exists(cjk), cjk);
    }
}
