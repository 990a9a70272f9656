using Trellin.Game.Generator;
using Trellin.Tests.Support;

namespace Trellin.Tests.Generator;

/// <summary>Why a hint's number belongs in its cell, read off small boards as they stand.</summary>
public class HintExplainerTests
{
    public static TheoryData<string[], int, HintReason> Hints() => new()
    {
        // 5 must touch 4 and 6, and 4 has one free neighbour that does.
        { ["8h 7h 6", "1 x 5h", "2h 3h 4"], 5, new HintReason(HintReasonKind.Neighbour, 5, 4) },
        // The corner beside 1 has two free neighbours only if it is 2.
        { ["8h 7h 6", "1 x 5h", "2h 3h 4h"], 2, new HintReason(HintReasonKind.OnlyNumber, 2) },
        // Between 1 and 4 only two cells, and only one order through them.
        { ["8h 7h 6", "1 x 5h", "2h 3h 4"], 3, new HintReason(HintReasonKind.Gap, 3, 1, 4) },
        // After the last shown number the path is open at its end.
        { ["8h 7h 6", "1 x 5h", "2h 3h 4"], 7, new HintReason(HintReasonKind.Gap, 7, 6, 0) },
        { ["x 6h x 13h", "7h 5 x 12h", "8h 4h 11h 1", "9h 10h 3h 2h"], 13, new HintReason(HintReasonKind.OnlyNumber, 13) },
        // 11 next to 10 and within two steps of 13: one cell is both.
        { ["12h 1 2h 3h", "11h 13 4h 16", "10 14 15h 5", "9h 8h 7h 6h"], 11, new HintReason(HintReasonKind.Reach, 11, 10, 13) },
        // Only trials solve this one: nothing places a number from the board as it stands.
        { ["6h x 8h 9h", "5h 7h 11h 10", "4h 2h 1 12h", "3h x x 13h"], 3, new HintReason(HintReasonKind.RestOfPath, 3) },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void AHintSaysWhichRungPlacesItsNumber(string[] rows, int number, HintReason expected)
    {
        var board = Boards.Parse(rows);
        var state = SolverState.Of(board);
        var cell = Enumerable.Range(0, board.width * board.height).Single(c => board.value[state.shape.X(c), state.shape.Y(c)] == number);

        Assert.Equal(expected, HintExplainer.Explain(state, cell, number));
    }
}
