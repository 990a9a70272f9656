using System.Globalization;
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.Game.Screens;

/// <summary>The one short line that says why a hint's number belongs in its cell, in the player's language.</summary>
public static class HintExplanation
{
    public static string Text(HintReason reason, ILocalization localization)
    {
        // A run open at one end is read from the placed number that closes the other.
        var from = reason.low > 0 ? reason.low : reason.high;
        var bothEnds = reason.low > 0 && reason.high > 0;
        (var term, var values) = reason.kind switch
        {
            HintReasonKind.Neighbour => ("hintneighbour", [reason.number, reason.low]),
            HintReasonKind.LastCell => ("hintlastcell", [reason.number]),
            HintReasonKind.OnlyNumber => ("hintonlynumber", [reason.number]),
            HintReasonKind.Reach when bothEnds => ("hintreach", [reason.number, reason.low, reason.high]),
            HintReasonKind.Reach => ("hintreachfrom", [reason.number, from]),
            HintReasonKind.Gap when bothEnds => ("hintgap", [reason.number, reason.low, reason.high]),
            HintReasonKind.Gap => ("hintgapfrom", [reason.number, from]),
            _ => ("hintrest", new object[] { reason.number }),
        };
        return string.Format(CultureInfo.InvariantCulture, localization.GetTermTranslation(term), values);
    }
}
