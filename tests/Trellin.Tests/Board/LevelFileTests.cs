/*
 * Checks the level text format on its own, without a game: reading a text into a BoardState,
 * writing a board into a template, and naming the fault of a text that cannot be read.
 * ExampleLevel builds by hand the board that Example describes, so reading and writing are each
 * compared with a known answer before the round trip tests them together. Nothing here touches the
 * game's static state, so the class needs no shared collection.
 */
using Trellin.Game.Board;

namespace Trellin.Tests.Board;

public class LevelFileTests
{
    /// <summary>
    /// The size differs from the example's on purpose of the comparison: the template says height 3
    /// and the example 2, so Write has to replace MapSize as well as fill the two empty lists.
    /// </summary>
    private const string Template =
        "<Level><MapSize><Width>3</Width><Height>3</Height></MapSize><MapInfo></MapInfo><HideInfo></HideInfo><GameProgress saved=\"0\" /></Level>";

    // Width 3, height 2, a hole at (1, 0); the path runs 1 to 5 with 2 and 4 hidden.
    private const string Example =
        "<Level><MapSize><Width>3</Width><Height>2</Height></MapSize><MapInfo>1 2 x 3 5 4 </MapInfo><HideInfo>0 1 x 0 0 1 </HideInfo><GameProgress saved=\"0\" /></Level>";

    /// <summary>
    /// The hole is marked through isEmpty alone and gets no SetLevelCell call, so its other entries
    /// keep their defaults, which a board that was read must match too.
    /// </summary>
    private static BoardState ExampleLevel()
    {
        var level = new BoardState(3, 2);
        level.SetLevelCell(0, 0, 1, false);
        level.SetLevelCell(0, 1, 2, true);
        level.isEmpty[1, 0] = true;
        level.SetLevelCell(1, 1, 3, false);
        level.SetLevelCell(2, 0, 5, false);
        level.SetLevelCell(2, 1, 4, true);
        return level;
    }

    [Fact]
    public void ReadsTheWorkedExample()
    {
        var read = LevelFile.Read(Example);

        Assert.True(read.ok, read.error);
        var level = read.level!;
        Assert.Equal((3, 2), (level.width, level.height));
        // xUnit compares these arrays element by element, so one wrong cell fails the test.
        Assert.Equal(ExampleLevel().value, level.value);
        Assert.Equal(ExampleLevel().isHided, level.isHided);
        Assert.Equal(ExampleLevel().isPreSeted, level.isPreSeted);
        Assert.Equal(ExampleLevel().inputNum, level.inputNum);
        Assert.True(level.IsHole(1, 0));
        Assert.Equal(5, level.MaxValue());
    }

    [Fact]
    public void WritesTheWorkedExampleIntoTheTemplate()
    {
        // The whole text must match, including the blank after each last token and the
        // GameProgress element that Write has to carry over untouched.
        Assert.Equal(Example, LevelFile.Write(ExampleLevel(), Template));
    }

    [Fact]
    public void WrittenLevelReadsBackAsTheSameBoard()
    {
        // A fixed seed keeps the board the same from run to run, so a failure can be repeated.
        var random = new Random(7);
        var level = new BoardState(4, 5);
        // The rule below makes holes of cells 3, 10 and 17 of the 20, which leaves exactly 17
        // cells for the numbers. Shuffled like this they need not form a path: the reader is
        // expected to check range and repetition, not adjacency.
        var numbers = Enumerable.Range(1, 17).OrderBy(_ => random.Next()).ToArray();
        var next = 0;
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 5; y++)
            {
                if ((x * 5 + y) % 7 == 3)
                {
                    level.isEmpty[x, y] = true;
                    continue;
                }
                level.SetLevelCell(x, y, numbers[next++], random.Next(2) == 0);
            }
        }

        var text = LevelFile.Write(level, Template);
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "EASYPACK12.xml");
        File.WriteAllText(path, text);
        var read = LevelFile.Read(File.ReadAllText(path));

        Assert.True(read.ok, read.error);
        Assert.Equal(level.value, read.level!.value);
        Assert.Equal(level.isHided, read.level.isHided);
    }

    /// <summary>
    /// The rows also show that HideInfo may come before MapInfo. In the second, the surplus 7 and 9
    /// would be out of range on two cells, but are not examined; its hide tokens x and 1 leave the
    /// first cell preset and hide the second.
    /// </summary>
    [Theory]
    // Any hide token but "1" presets the cell; tokens past the cells, other elements and "GameProgress" change nothing.
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><HideInfo>0 x </HideInfo><MapInfo>1 2 </MapInfo></L>", false)]
    [InlineData("<L><Other /><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1 2 7 9 </MapInfo><HideInfo>x 1 1 </HideInfo><GameProgress saved=\"1\" /></L>", true)]
    [InlineData("<L><MapSize><A>2</A><B>1</B></MapSize><MapInfo>1 2 </MapInfo><HideInfo>0 yes </HideInfo></L>", false)]
    public void TolerantReads(string text, bool secondHidden)
    {
        var read = LevelFile.Read(text);

        Assert.True(read.ok, read.error);
        Assert.False(read.level!.isHided[0, 0]);
        Assert.Equal(secondHidden, read.level.isHided[1, 0]);
        Assert.Equal(2, read.level.value[1, 0]);
    }

    /// <summary>
    /// Tokens are counted from 0 and split at single blanks: the blank at the end adds no token,
    /// but a double blank yields an empty one, which is refused. Numbers must lie in 1..2 on these
    /// two cells without repeats. MapSize has to precede MapInfo, a comment may not come before the
    /// root, and a DTD is refused even when its entity would expand to a valid list.
    /// </summary>
    [Theory]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1 2 </MapInfo></L>", "missing HideInfo")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1 2 </MapInfo>", "malformed XML")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1 </MapInfo><HideInfo>0 0 </HideInfo></L>", "MapInfo has 1 of 2 tokens")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1 2 </MapInfo><HideInfo>0 </HideInfo></L>", "HideInfo has 1 of 2 tokens")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1 b </MapInfo><HideInfo>0 0 </HideInfo></L>", "token 1 \"b\" is neither")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1  2 </MapInfo><HideInfo>0 0 </HideInfo></L>", "token 1 \"\" is neither")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1 3 </MapInfo><HideInfo>0 0 </HideInfo></L>", "number 3 at token 1 is outside 1..2")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>0 1 </MapInfo><HideInfo>0 0 </HideInfo></L>", "number 0 at token 0 is outside")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><MapInfo>1 1 </MapInfo><HideInfo>0 0 </HideInfo></L>", "number 1 is repeated")]
    [InlineData("<L><MapSize><W>two</W><H>1</H></MapSize><MapInfo>1 2 </MapInfo><HideInfo>0 0 </HideInfo></L>", "bad MapSize")]
    [InlineData("<L><MapSize><W>0</W><H>1</H></MapSize><MapInfo></MapInfo><HideInfo></HideInfo></L>", "bad MapSize")]
    [InlineData("<L><MapSize><W>2</W></MapSize><MapInfo>1 2 </MapInfo><HideInfo>0 0 </HideInfo></L>", "bad MapSize")]
    [InlineData("<L><MapInfo>1 2 </MapInfo><MapSize><W>2</W><H>1</H></MapSize><HideInfo>0 0 </HideInfo></L>", "MapInfo comes before MapSize")]
    [InlineData("<L><MapSize><W>2</W><H>1</H></MapSize><HideInfo>0 0 </HideInfo></L>", "missing MapInfo")]
    [InlineData("<L><HideInfo>0 0 </HideInfo></L>", "missing MapSize")]
    [InlineData("<!-- a note --><L><MapSize><W>1</W><H>1</H></MapSize><MapInfo>1 </MapInfo><HideInfo>0 </HideInfo></L>", "first node")]
    [InlineData("<!DOCTYPE L [<!ENTITY e \"1 \">]><L><MapSize><W>1</W><H>1</H></MapSize><MapInfo>&e;</MapInfo><HideInfo>0 </HideInfo></L>", "DTD")]
    public void FaultyTextsNameTheirFault(string text, string fault)
    {
        var read = LevelFile.Read(text);

        // A refused text yields no partial board: level is null and error carries the reason.
        Assert.False(read.ok);
        Assert.Null(read.level);
        Assert.Contains(fault, read.error);
    }
}
