/*
 * Checks that level and progress files which are too long or too deeply nested are refused with a
 * named fault, and that byte-order marks and XML declarations are accepted. The same faulty texts
 * go through the file readers directly, through a running game and through the level tool, so the
 * limits are shown to hold on each route. DeepLevel and DeepProgress place the output of Nested
 * inside an otherwise normal file, leaving the nesting as the only fault.
 */
using System.Text;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

/// <summary>
/// Level and progress files as a hostile or careless disk may hold them: nested past any stack, far too large,
/// or written by an editor with a byte-order mark and an XML declaration.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HostileFileTests
{
    private const string Level3x2 = "<Level><MapSize><Width>3</Width><Height>2</Height></MapSize><MapInfo>1 2 x 3 5 4 </MapInfo><HideInfo>0 1 x 0 0 1 </HideInfo></Level>";

    /// <summary>300,000 elements deep in 2.1 MB: over the size bound. 100,000 deep in 0.7 MB: under it, refused for its depth.</summary>
    public static TheoryData<string, int, string> DeepTexts => new()
    {
        { "over the size bound", 300_000, "larger than" },
        { "under the size bound", 100_000, "nested deeper" },
    };

    /// <summary>A level whose cell list nests <paramref name="depth"/> elements: reading its text walks every one of them.</summary>
    private static string DeepLevel(int depth) =>
        "<Level><MapSize><Width>3</Width><Height>2</Height></MapSize><MapInfo>" + Nested(depth) + "</MapInfo><HideInfo>0 1 x 0 0 1 </HideInfo></Level>";

    /// <summary>A progress file whose cell list nests <paramref name="depth"/> elements.</summary>
    private static string DeepProgress(int depth) => "<P><C>" + Nested(depth) + "</C><S>125</S></P>";

    /// <summary>
    /// Each level costs seven characters, three to open and four to close, which sets the capacity.
    /// The closing tags go in at depth * 3 + 2, just after the opening tags and the two characters
    /// "x ". For depth 2 that is position 8, giving &lt;a&gt;&lt;a&gt;x &lt;/a&gt;&lt;/a&gt;.
    /// </summary>
    private static string Nested(int depth) =>
        new StringBuilder(depth * 7 + 16).Insert(0, "<a>", depth).Append("x ").Insert(depth * 3 + 2, "</a>", depth).ToString();

    [Theory]
    [MemberData(nameof(DeepTexts), DisableDiscoveryEnumeration = true)]
    public void A_deeply_nested_file_is_refused_before_a_document_is_built(string what, int depth, string fault)
    {
        var level = LevelFile.Read(DeepLevel(depth));
        var progress = ProgressFile.Read(DeepProgress(depth), 3, 2, 9);

        // The comparison with true also fails a null error, so a text that was wrongly accepted
        // does not pass.
        Assert.True(level.error?.Contains(fault) == true, $"{what}: {level.error}");
        Assert.True(progress.error?.Contains(fault) == true, $"{what}: {progress.error}");
    }

    [Fact]
    public void A_huge_level_file_is_read_only_as_far_as_the_bound()
    {
        using var game = new PlayHarness();
        var name = "HUGEPACK1";
        var path = Path.Combine(game.Context.ResourcesPath, name + ".xml");
        using (var file = new StreamWriter(path))
        {
            file.Write("<Level><MapInfo>");
            // Ten characters five million times make about 50 million. They are streamed to disk
            // so the test itself never holds the whole text.
            for (var i = 0; i < 5_000_000; i++) file.Write("1 2 3 4 5 ");
            file.Write("</MapInfo></Level>");
        }

        var text = GameServices.Resources.LoadText(name)!;
        game.Open(name, 3);

        // The loader returns one character more than the bound, which is enough for the reader to
        // tell a text that is too long from one that just fits.
        Assert.Equal(BoundedXml.MaxChars + 1, text.Length);
        Assert.Contains(game.Context.Log.Lines, l => l.StartsWith($"level {name} refused: the text is larger than", StringComparison.Ordinal));
        Assert.Empty(game.AllTiles());
    }

    [Theory]
    [MemberData(nameof(DeepTexts), DisableDiscoveryEnumeration = true)]
    public void A_deep_progress_file_in_the_data_folder_opens_the_level_from_its_presets(string what, int depth, string fault)
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Example3x2");
        File.WriteAllText(Path.Combine(game.Context.PersistentPath, level + "GameProgressDate.xml"), DeepProgress(depth));
        // Without the flag the game would have no save to resume, and the deep file might never be
        // read.
        game.Context.Preferences.SetInt(level + "save", 1);

        game.Open(level, 3);

        // The hidden 2 at (0,1) is still hidden, so the level opened as new and the bad progress
        // only cost a log line.
        Assert.True(game.TileAt(0, 1).isHided, what);
        Assert.Single(game.Context.Log.Lines, l => l.Contains($"progress of {level} not resumed") && l.Contains(fault));
    }

    [Fact]
    public void The_level_tool_refuses_deep_files_by_name()
    {
        var dir = Directory.CreateTempSubdirectory("trellin-deep").FullName;
        try
        {
            var deep = Path.Combine(dir, "EASYPACK1.xml");
            var huge = Path.Combine(dir, "EASYPACK2.xml");
            File.WriteAllText(deep, DeepLevel(100_000));
            File.WriteAllText(huge, DeepLevel(300_000));

            var count = new ToolRun();
            // Both commands must return 1 and still report each file: one is refused for its
            // depth, the other for its size, so the first refusal does not end the run.
            Assert.Equal(1, count.Invoke("count", deep, huge));
            var verify = new ToolRun();
            Assert.Equal(1, verify.Invoke("verify", dir));

            Assert.Contains("nested deeper", count.Console);
            Assert.Contains("larger than", count.Console);
            Assert.Contains("EASYPACK1.xml: elements are nested deeper", verify.Console);
            Assert.Contains("EASYPACK2.xml: the text is larger than", verify.Console);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_byte_order_mark_and_an_xml_declaration_are_taken_in_level_and_progress_files()
    {
        using var game = new PlayHarness();
        var level = "TESTPACK1";
        var utf8Bom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
        File.WriteAllText(Path.Combine(game.Context.ResourcesPath, level + ".xml"), "<?xml version=\"1.0\" encoding=\"utf-8\"?>\r\n" + Level3x2, utf8Bom);
        // Cell order is column by column, so the 2 belongs to (0,1) and the 0 to (2,1); the x at
        // the third place is the hole.
        File.WriteAllText(Path.Combine(game.Context.PersistentPath, level + "GameProgressDate.xml"), "<?xml version=\"1.0\"?>\n<P><C>x 2 x x x 0 </C><S>125</S></P>", utf8Bom);
        game.Context.Preferences.SetInt(level + "save", 1);

        game.Open(level, 3);

        Assert.Equal(2, game.TileAt(0, 1).inputNum);
        // A saved 0 differs from x: the cell holds no number, yet it no longer counts as hidden.
        Assert.Equal((0, false), (game.TileAt(2, 1).inputNum, game.TileAt(2, 1).isHided));
        Assert.Equal(125, game.Files.restoredSeconds);
        // Here the mark is a character in the string itself, as it would be if a loader had not
        // stripped it, so the reader has to cope with it alone.
        Assert.True(LevelFile.Read("\uFEFF<?xml version=\"1.0\"?>" + Level3x2).ok);
    }
}
