/*
 * Checks how a usable font file is found: by its name, by its place in the search order and by
 * what its bytes hold. FontRules.Pick tries the configured file first and then the candidates, and
 * FontFileCheck.Problem gives null for a sound font or a reason against it. Most tests write the
 * small font from TinyFont to a temporary folder; those that ask fontconfig depend on what the
 * machine has installed and do less or nothing without it.
 */
using Trellin.Desktop.Fonts;
using Trellin.Tests.Support;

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
        var configured = Font(temp, "Mine.ttf");
        var other = Font(temp, "Other.ttf");
        var log = new List<string>();
        // The other font would do as well, so the result shows that the configured one goes first;
        // success logs nothing.
        Assert.Equal(configured, FontRules.Pick(configured, [other], log.Add));
        Assert.Empty(log);
    }

    [Fact]
    public void ACollectionOrAMissingFileIsPassedOverWithAReason()
    {
        using var temp = new TempFolder();
        // The extension alone rules this file out, whatever it holds.
        var collection = temp.File("NotoSansCJK.ttc");
        var fallback = Font(temp, "DejaVuSans.ttf");
        var log = new List<string>();

        Assert.Equal(fallback, FontRules.Pick(collection, [fallback], log.Add));
        Assert.Equal(fallback, FontRules.Pick(Path.Combine(temp.Path, "gone.ttf"), [fallback], log.Add));

        // Each call logs one reason, about the configured file only.
        Assert.Equal(2, log.Count);
        Assert.Contains("NotoSansCJK.ttc is not a .ttf or .otf file", log[0]);
        Assert.Contains("gone.ttf does not exist", log[1]);
    }

    [Fact]
    public void CandidatesThatCannotLoadAreSkippedQuietly()
    {
        using var temp = new TempFolder();
        var collection = temp.File("a.ttc");
        var broken = temp.File("broken.ttf", "not a font at all");
        var good = Font(temp, "b.ttf");
        var log = new List<string>();
        // No font is configured, and five candidates are unusable in turn: null, empty, a
        // collection, a missing file and one with text inside. They are passed over without a log
        // line, unlike a configured file, which the user should hear about.
        Assert.Equal(good, FontRules.Pick("", [null, "", collection, Path.Combine(temp.Path, "missing.ttf"), broken, good], log.Add));
        // When nothing is usable the answer is null, not an exception.
        Assert.Null(FontRules.Pick(null, [collection], log.Add));
        Assert.Empty(log);
    }

    [Fact]
    public void ReadsFcListOutputKeepingLoadableFilesPlainFacesFirst()
    {
        // Each line is a path with a colon and a space after it, except the last. The collection
        // is dropped, the repeated Droid file counts once and the blank line is ignored.
        const string output = "/usr/share/fonts/noto/NotoSansCJK-Regular.ttc: \n"
                              + "/usr/share/fonts/droid/DroidSansFallbackFull.ttf: \n"
                              + "/usr/share/fonts/a/ArPlBold.ttf: \n"
                              + "/usr/share/fonts/droid/DroidSansFallbackFull.ttf: \n"
                              + "\n"
                              + "/usr/share/fonts/z/ZenSans.otf\n";
        // The bold face stands before ZenSans in the listing but comes after it here; the plain
        // faces keep their order.
        Assert.Equal(
            ["/usr/share/fonts/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/z/ZenSans.otf", "/usr/share/fonts/a/ArPlBold.ttf"],
            FontRules.ParseFileList(output));
    }

    /// <summary>
    /// East Asian punctuation counts as CJK along with Chinese, Japanese and Korean letters; a dash
    /// or a star that Western text uses as well does not.
    /// </summary>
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
        // Without fontconfig's tool there is nothing to ask, and the test passes without checking
        // anything.
        if (!File.Exists("/usr/bin/fc-match")) return;
        var log = new List<string>();
        var locator = new FontLocator(log.Add);

        var (regular, bold) = locator.FindLatin("");

        Assert.NotNull(regular);
        Assert.True(FontRules.IsLoadable(regular) && File.Exists(regular), regular);
        // A bold Latin face is required as well as a regular one, while a CJK font may be missing.
        Assert.True(bold != null && FontRules.IsLoadable(bold) && File.Exists(bold), bold);
        var cjk = locator.FindCjk("");
        if (cjk != null) Assert.True(FontRules.IsLoadable(cjk) && File.Exists(cjk), cjk);
    }

    [Fact]
    public void ABrokenConfiguredFileIsPassedOverWithTheReason()
    {
        using var temp = new TempFolder();
        var random = new byte[100_000];
        // The fixed seed gives the same bytes on each run, so they cannot turn out to start like a
        // font on one run and not on another.
        new Random(20261223).NextBytes(random);
        var configured = Path.Combine(temp.Path, "Random.ttf");
        File.WriteAllBytes(configured, random);
        var fallback = Font(temp, "Good.ttf");
        var log = new List<string>();

        Assert.Equal(fallback, FontRules.Pick(configured, [fallback], log.Add));

        // The whole message is compared, so a change to its wording has to be made here too.
        Assert.Equal($"font file {configured} is not a usable font: it has no TrueType or OpenType signature; looking for another font", Assert.Single(log));
    }

    /// <summary>Each row breaks one thing the rasteriser would follow blindly.</summary>
    public static TheoryData<string, Action<TinyFont, byte[]>, string> BrokenFonts => new()
    {
        { "an empty file", (_, b) => Array.Clear(b), "no TrueType or OpenType signature" },
        { "a collection's signature", (_, b) => TinyFont.Put32(b, 0, 0x74746366), "no TrueType or OpenType signature" },
        { "65535 tables", (_, b) => TinyFont.Put16(b, 4, 0xFFFF), "table directory is broken" },
        { "a table past the end", (_, b) => TinyFont.Put32(b, TinyFont.Record(2) + 8, 0x7FFF0000), "outside the file" },
        { "a table longer than the file", (_, b) => TinyFont.Put32(b, TinyFont.Record(0) + 12, uint.MaxValue), "outside the file" },
        { "no character map", (_, b) => b[TinyFont.Record(0) + 3] = (byte)'q', "lacks the table \"cmap\"" },
        { "no glyph locations", (_, b) => b[TinyFont.Record(5) + 3] = (byte)'x', "lacks the table \"loca\"" },
        { "a wrong magic number", (f, b) => TinyFont.Put32(b, f.Table["head"] + 12, 0xDEADBEEF), "\"head\" table is broken" },
        { "an unknown location format", (f, b) => TinyFont.Put16(b, f.Table["head"] + 50, 7), "location format is unknown" },
        { "no glyphs", (f, b) => TinyFont.Put16(b, f.Table["maxp"] + 4, 0), "holds no glyphs" },
        { "more metrics than glyphs", (f, b) => TinyFont.Put16(b, f.Table["hhea"] + 34, 900), "glyph metrics are broken" },
        { "a glyph located past the glyphs", (f, b) => TinyFont.Put16(b, f.Table["loca"] + 2, 4000), "point outside the glyphs" },
        { "a character map past its table", (f, b) => TinyFont.Put32(b, f.Table["cmap"] + 8, 5000), "character map points outside itself" },
        { "only a Mac character map", (f, b) => TinyFont.Put16(b, f.Table["cmap"] + 4, 1), "no Unicode character map" },
    };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void AFontFileIsLookedInsideBeforeItIsUsed(string fault, Action<TinyFont, byte[]> breakIt, string reason)
    {
        var font = TinyFont.Build();
        // The font must pass before it is broken; otherwise a fault already in it could be taken
        // for the one the row makes.
        Assert.Null(FontFileCheck.Problem(font.Bytes));
        // The change goes to a copy, because the untouched bytes are needed again below.
        var broken = (byte[])font.Bytes.Clone();
        // The font tells a row where its tables lie, and the copy takes the change. For "no
        // character map" the last letter of a table's tag is overwritten, cmap becomes cmaq, and
        // the table can no longer be found.
        breakIt(font, broken);
        var problem = FontFileCheck.Problem(broken);
        Assert.True(problem?.Contains(reason) == true, $"{fault}: {problem ?? "passed"}");
        // A file cut off at half its length has to be refused too, for whatever reason is met
        // first.
        Assert.NotNull(FontFileCheck.Problem(font.Bytes.AsSpan(0, font.Bytes.Length / 2)));
    }

    [SkippableFact]
    public void TheFontsFontconfigOffersPassTheCheck()
    {
        var fonts = FontRules.ParseFileList(FontListing());
        // An empty listing also comes from a machine without fc-list, so both cases skip the test.
        Skip.If(fonts.Count == 0, "no fonts installed (apt-get install fonts-dejavu-core)");
        Assert.All(fonts, f => Assert.Null(FontFileCheck.Problem(f)));
    }

    private static string FontListing()
    {
        try
        {
            // The backslash and the n reach fc-list as two characters; it turns them into the line
            // break that puts each path on its own line.
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("fc-list", "--format=%{file}\\n") { RedirectStandardOutput = true })!;
            // Reads to the end before waiting: with a long listing fc-list could otherwise block
            // on a full pipe while this side waits for it to exit.
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return text;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the program cannot be started; no text
            // means no fonts, and the caller skips.
            return "";
        }
    }

    /// <summary>
    /// Writes a font that passes FontFileCheck under the given name, so only the name and the order
    /// decide what Pick returns.
    /// </summary>
    private static string Font(TempFolder temp, string name)
    {
        var path = Path.Combine(temp.Path, name);
        File.WriteAllBytes(path, TinyFont.Build().Bytes);
        return path;
    }
}
