/*
 * Checks how TextLayouter.Layout picks a font size and breaks text into lines for a given
 * rectangle. The tests pass Mono as the measuring function, so widths are plain arithmetic and
 * need no font: at size 40 a character is 20 wide. Expected lines and size limits follow from
 * that.
 */
using Trellin.Desktop.Rendering;

namespace Trellin.Tests.Desktop;

public sealed class TextLayouterTests
{
    /// <summary>Every character half a font size wide, as a monospaced font would be.</summary>
    private static float Mono(string line, float size) => line.EnumerateRunes().Count() * size / 2f;

    [Fact]
    public void AShortTextStaysOnOneLineAtItsSize()
    {
        var (size, lines) = TextLayouter.Layout("Hello", 40, 200, 50, true, Mono);
        Assert.Equal(40, size);
        Assert.Equal(["Hello"], lines);
    }

    [Fact]
    public void ALabelTooWideShrinksToItsWidthOnOneLine()
    {
        // Eleven characters take 5.5 times the size, so a width of 110 allows at most size 20.
        var (size, lines) = TextLayouter.Layout("Hello world", 40, 110, 45, true, Mono);
        Assert.Equal(["Hello world"], lines);
        Assert.InRange(size, 16, 20);
    }

    [Fact]
    public void WithoutFitALongLineOverflowsAtItsSize()
    {
        var (size, lines) = TextLayouter.Layout("Supercalifragilistic", 40, 100, 45, false, Mono);
        Assert.Equal(40, size);
        Assert.Equal(["Supercalifragilistic"], lines);
    }

    [Fact]
    public void ATallRectangleWrapsAtBlanksKeepingTheSize()
    {
        // Ten characters fit in 200: "one two three" needs 260 and wraps, while "three four" needs
        // exactly 200 and must still fit.
        var (size, lines) = TextLayouter.Layout("one two three four", 40, 200, 400, true, Mono);
        Assert.Equal(40, size);
        Assert.Equal(["one two", "three four"], lines);
    }

    [Fact]
    public void LineFeedsAndEmptyLinesStayAndTheBlockShrinksToTheHeight()
    {
        var (size, lines) = TextLayouter.Layout("a\r\n\nc\nd", 40, 400, 100, true, Mono);
        Assert.Equal(["a", "", "c", "d"], lines);
        // The first line counts as one size and the other three as LineHeight sizes each, which
        // gives the upper limit.
        Assert.InRange(size, 19, 100 / (1 + 3 * TextLayouter.LineHeight));
    }

    [Fact]
    public void CjkTextBreaksBetweenCharacters()
    {
        var (size, lines) = TextLayouter.Layout("中文中文中文", 40, 100, 300, true, Mono);
        Assert.Equal(40, size);
        Assert.Equal(["中文中文中", "文"], lines);
    }

    [Fact]
    public void AParagraphShrinksUntilItsWrappedLinesFit()
    {
        const string text = "Fill every cell so that each number touches the next one by a side or a corner";
        var (size, lines) = TextLayouter.Layout(text, 60, 300, 200, true, Mono);
        Assert.True(lines.Length > 1);
        Assert.All(lines, l => Assert.True(Mono(l, size) <= 300, $"\"{l}\" is wider than the rectangle"));
        Assert.True(TextLayouter.BlockHeight(lines.Length, size) <= 200);
        // Joining with blanks restores the text only if no word was split or lost.
        Assert.Equal(text, string.Join(" ", lines));
        Assert.True(size > 15, $"shrunk too far, to {size}");
    }
}
