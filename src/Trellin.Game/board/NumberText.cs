using System.Globalization;

namespace Trellin.Game.Board;

/// <summary>The decimal text of the numbers a cell can show, made once, so typing and drawing a number allocates nothing.</summary>
public static class NumberText
{
    private static readonly string[] Texts = Make();

    public static string Of(int n) => n >= 0 && n < Texts.Length ? Texts[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[BoardState.LargestEntry + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
