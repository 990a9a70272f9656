/*
 * Feeds hand-written boards to FastSolutionCounter and compares its answers with counts fixed in
 * the test data. Boards.Parse turns rows of text, top row first, into a board: an h after a number
 * hides it and an x is a hole. The large boards rest on the stored count and also check that
 * counting leaves the hidden flags as they were. The tiny ones run LiteralSolver on the same board
 * first, so the fast counter is held against a second implementation too.
 */
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Generator;

/// <summary>
/// Boards met while digging the shipped packs on which the fast counter was slowest or once went wrong, with their
/// known counts: several long stretches of hidden numbers share one corner of the board beside a loose tail.
/// </summary>
public class SlowBoardCountTests
{
    /// <summary>
    /// An entry holds a label, the expected count and the rows. The label reaches only the failure
    /// message, so it may carry extra words, as the second board from HARDPACK87 does: that one
    /// hides 33 and 58, shows 60, and matches the first in its other cells. An expected 2 stands
    /// for two or more solutions.
    /// </summary>
    public static TheoryData<string, int, string[]> SlowBoards() => new()
    {
        { "HARDPACK107", 2, [
            "75 76h 78h 79h 84 86h 87h 88h 89h 90",
            "74h 77 80h 83h 85h 5 6 94 93h 91h",
            "64h 73h 81 82 4 7h 8 13h 95h 92h",
            "63h 65h 72h 1 3h 9h 12h 11 14h 96",
            "57 62h 66h 71h 2h 18 10h 100 15h 97",
            "56h 58h 61h 67h 70h 19h 17h 16 99h 98h",
            "54 55h 59h 60h 68h 69h 20h 21h 22h 23h",
            "38 53h 52h 51 50h 49h 48 47 46h 24h",
            "37h 39h 40 41h 42 43 44h 45h 28 25h",
            "36h 35h 34h 33 32h 31h 30 29 27h 26",
        ] },
        { "HARDPACK100", 1, [
            "29 28h 27h 23h 22 21h 20h 19h 18",
            "30h 26 24h 10h 11h 12h 14h 16h 17",
            "31h 25h 9h 4 3 2 13 15 60h",
            "35h 32 8h 5 81h 1 79h 59h 61h",
            "36h 34h 33h 7h 6 80h 58h 78h 62h",
            "37 38h 39h 40h 50h 57h 77h 76 63",
            "43 42 41 49 51h 56h 75h 70 64h",
            "45 44h 48h 52 55h 74h 71h 69 65h",
            "46h 47h 53h 54 73h 72h 68h 67h 66h",
        ] },
        { "HARDPACK115", 2, [
            "34h 33 32h 31h 30h 29h 28 27h 25 24h",
            "35 37h 38h 61h 62h 74h 75h 76h 26h 23h",
            "36h 39 60h 63h 73h 80 79 78 77h 22h",
            "40h 59h 64h 72h 81h 82 86h 87h 20h 21",
            "41h 58 65 71h 83h 85h 16h 17 88h 19h",
            "42h 57 66 70h 84h 13h 14 15 18h 89h",
            "43h 56 67h 69 12h 5 4h 2h 1 90",
            "44h 50h 55h 68h 11 6 3 100 98h 91h",
            "45h 49h 51h 54h 10h 7 96 97h 99 92h",
            "46h 47h 48 52h 53 9h 8h 95h 94h 93h",
        ] },
        { "HARDPACK87", 2, [
            "27h 28 30h 31 35h 36h 11h 10 9h",
            "26h 29h 32h 34h 37h 12h 5h 6h 8h",
            "24 25h 33 38h 13 4h 2h 1 7h",
            "22h 23 18h 39h 14 79h 3 81h 74h",
            "21h 19h 40h 17h 78h 15 80 75h 73h",
            "20h 41 48 58 16h 77h 76h 72 71h",
            "42 47 49 57h 59h 68h 69 70h 65",
            "43 46h 50 53h 56 60h 67h 66h 64h",
            "44 45h 51 52 54h 55h 61h 62h 63",
        ] },
        { "HARDPACKX8", 2, [
            "32h 31h 29 27 25h 24 22h 21h",
            "34h 33 30h 28h 26 23h x 20h",
            "35 36h x x 14h 15h 19h 17",
            "39h 38 37h 10h 13h x 16h 18h",
            "40h 8h 9h 12 11h x 51 50h",
            "7h 41h x x 54 55 52h 49h",
            "6h 3 42h 43h 56h 53 x 48h",
            "5 4h 2h 1 44h 45h 46h 47h",
        ] },
        { "HARDPACK87, a later count", 2, [
            "27h 28 30h 31 35h 36h 11h 10 9h",
            "26h 29h 32h 34h 37h 12h 5h 6h 8h",
            "24 25h 33h 38h 13 4h 2h 1 7h",
            "22h 23 18h 39h 14 79h 3 81h 74h",
            "21h 19h 40h 17h 78h 15 80 75h 73h",
            "20h 41 48 58h 16h 77h 76h 72 71h",
            "42 47 49 57h 59h 68h 69 70h 65",
            "43 46h 50 53h 56 60 67h 66h 64h",
            "44 45h 51 52 54h 55h 61h 62h 63",
        ] },
        { "HARDPACK106", 1, [
            "83h 82 81h 77h 76h 30 31h 44h 45 46h",
            "84h 86h 87h 80h 78h 75 29h 32h 43 47h",
            "85h 93h 92 88h 79 74 28h 33 42h 48",
            "94h 96h 97h 91h 89h 73h 27 34 41h 49",
            "95 98h 3 2h 90h 72h 26h 35 40 50",
            "99h 8 1 4h 71 69h 25h 36 39h 51",
            "100h 9 7h 5h 70 68h 24 37h 38 52",
            "11 10h 6h 17h 18h 23h 67h 62 53h 60",
            "13 12h 16h 19 22 66h 63h 54h 61h 59h",
            "14h 15h 20 21h 65h 64h 55h 56h 57h 58h",
        ] },
    };

    [Theory]
    [MemberData(nameof(SlowBoards))]
    public void FastCounterGivesTheKnownCount(string met, int expected, string[] rows)
    {
        var board = Boards.Parse(rows);
        // Read before the count, so the last assertion can compare the flags from before and
        // after.
        var hidden = Boards.HiddenFlags(board);

        // A plain comparison inside Assert.True lets the failure text name the board.
        Assert.True(expected == new FastSolutionCounter(board).Count(), $"on the board met digging {met}");
        // A right count is not enough: a search that leaves a number's hidden flag changed fails
        // here.
        Assert.Equal(hidden, board.isHided);
    }

    /// <summary>Counted once up front, the board's own numbers must form a path; here they do not.</summary>
    [Theory]
    [InlineData(new[] { "1 3h 2h" }, 1)]
    [InlineData(new[] { "1 3 2h" }, 0)]
    [InlineData(new[] { "4h 1 x", "2h 6h 3h", "x 5h x" }, 2)]
    [InlineData(new[] { "3h 2h 5h", "1 4h 6h" }, 2)]
    public void OwnNumbersThatAreNoPathCountLikeTheLiteralSearch(string[] rows, int expected)
    {
        // Take the rows 3h 2h 5h over 1 4h 6h as cells a b c over 1 e 6. The orders 1 a b e c 6, 1
        // a b c e 6 and 1 a e b c 6 join touching cells, diagonals included, so there are at least
        // three solutions, yet the expected count is 2. In 1 3 2h the only free cell lies two
        // columns from 1, so nothing fits and the count is 0.
        var board = Boards.Parse(rows);

        // The literal search runs first on the shared board, so it must leave that board as it
        // found it for the fast count to mean anything.
        Assert.Equal(expected, new LiteralSolver(board, new MemoryLog()).Solve());
        Assert.Equal(expected, new FastSolutionCounter(board).Count());
    }
}
