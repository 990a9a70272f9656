using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Generator;

namespace Trellin.Game.Screens;

/// <summary>A grade drawn as a row of small pips, one for G1 up to five, centred where the row stands.</summary>
public static class GradePips
{
    public static void Show(Image[] pips, LevelGrade grade, float spacing)
    {
        var shown = Math.Min(LevelGrades.Pips(grade), pips.Length);
        for (var i = 0; i < pips.Length; i++)
        {
            var pip = pips[i];
            pip.gameObject.SetActive(i < shown);
            var at = pip.transform.localPosition;
            pip.transform.localPosition = new Vector3((i - (shown - 1) / 2f) * spacing, at.Y, at.Z);
        }
    }
}
