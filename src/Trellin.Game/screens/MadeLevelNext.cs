using System.Collections;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;

namespace Trellin.Game.Screens;

/// <summary>
/// The play screen's next-level controls on a level the game made. After a day's puzzle they lead to the calendar
/// of daily puzzles (there is no next day to play yet); after an endless level they open the next one, made while
/// this one was played, with a spinner while it is still on its way.
/// </summary>
public sealed class MadeLevelNext : Component
{
    /// <summary>The captions of the next-level controls with the term and the text size each shows on a day's puzzle.</summary>
    public (LocalizedText caption, string dailyTerm, float dailySize)[] captions { get; set; } = Array.Empty<(LocalizedText, string, float)>();

    /// <summary>Shown over the finish panel's next control while the next endless level is on its way.</summary>
    public GameObject? spinner { get; set; }

    public bool opening { get; private set; }

    protected override void Start()
    {
        if (!IsDaily) return;
        foreach (var (caption, term, size) in captions)
        {
            caption.term = term;
            caption.Refresh();
            if (caption.GetComponent<Text>() is { } text) text.fontSize = size;
        }
    }

    /// <summary>
    /// Where the play screen's back leads from a level the game made: the welcome screen (where the daily card is)
    /// from a day's puzzle, the pack screen (where More puzzles is) from an endless level; null for a pack's level.
    /// </summary>
    public static int? BackScene => IsDaily ? GameScenes.Welcome : IsEndless ? GameScenes.PackChoose : null;

    private static bool IsDaily => GlobalGameDate.packName == DailyPuzzle.Prefix;

    private static bool IsEndless => GlobalGameDate.packName == EndlessLevels.PackName;

    /// <summary>True when the chosen level is one the game made and this took the next step; false leaves it to the pack's next level.</summary>
    public bool TryGoNext()
    {
        if (IsDaily)
        {
            DailyCard.openCalendar = true;
            SceneManager.LoadScene(GameScenes.Welcome);
            return true;
        }
        if (!IsEndless) return false;
        if (!opening && EndlessChoice.TryParse(GlobalGameDate.levelName, out var choice)) StartCoroutine(OpenNext(choice));
        return true;
    }

    private IEnumerator OpenNext(EndlessChoice choice)
    {
        opening = true;
        yield return EndlessOpening.PutInPlay(choice, waiting => spinner?.SetActive(waiting), error =>
        {
            spinner?.SetActive(false);
            opening = false;
            if (error == null) SceneManager.LoadScene(MadeLevelChoice.ChooseEndless(choice));
        });
    }
}
