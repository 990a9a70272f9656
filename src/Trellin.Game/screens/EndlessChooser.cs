using System.Collections;
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>
/// "More puzzles" on the pack screen: the player picks a board size (5 × 5 to 10 × 10), a grade (1 to 5) and square
/// or with holes; a level of that choice is made in the background from the moment it is picked, and Play opens
/// it as soon as it is there (a spinner shows until then). A level left in play can be taken up again.
/// </summary>
public sealed class EndlessChooser : Component
{
    public ChoiceGroup? sizes { get; set; }

    public ChoiceGroup? grades { get; set; }

    public ChoiceGroup? shapes { get; set; }

    public Text? gradeName { get; set; }

    public Text? best { get; set; }

    public GameObject? playText { get; set; }

    public GameObject? playSpinner { get; set; }

    public GameObject? continueButton { get; set; }

    public Text? continueText { get; set; }

    public Text? message { get; set; }

    public EndlessChoice choice { get; private set; } = EndlessChoice.Default;

    /// <summary>True from Play until the play scene loads (or the level could not be made).</summary>
    public bool opening { get; private set; }

    private static ILocalization Terms => GameServices.Localization;

    /// <summary>Opens the panel on the player's last choice and starts making a level of it.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        Choose(EndlessLevels.LastChoice);
        var inPlay = EndlessLevels.InPlay;
        continueButton?.SetActive(inPlay != null);
        if (inPlay is { } level && continueText != null)
            continueText.text = string.Format(CultureInfo.InvariantCulture, Terms.GetTermTranslation("endlesscontinue"), Describe(level));
    }

    public void Close()
    {
        if (!opening) gameObject.SetActive(false);
    }

    public void SetSize(int size) => Choose(choice with { size = size });

    public void SetGrade(int grade) => Choose(choice with { grade = grade });

    public void SetShaped(bool shaped) => Choose(choice with { shaped = shaped });

    public void Play()
    {
        if (!opening) StartCoroutine(Open());
    }

    /// <summary>Takes up the level in play where it was left.</summary>
    public void Continue()
    {
        if (opening || EndlessLevels.InPlay is not { } level) return;
        opening = true;
        SceneManager.LoadScene(MadeLevelChoice.ChooseEndless(level));
    }

    /// <summary>"7 × 7 · grade 3", with holes when shaped.</summary>
    public static string Describe(EndlessChoice level)
    {
        var text = string.Format(CultureInfo.InvariantCulture, Terms.GetTermTranslation("endlesskind"), level.size, level.grade);
        return level.shaped ? text + " · " + Terms.GetTermTranslation("endlessshaped") : text;
    }

    private void Choose(EndlessChoice next)
    {
        if (opening || !next.IsValid) return;
        choice = next;
        sizes?.Select(next.size - EndlessChoice.SmallestSize);
        grades?.Select(next.grade - 1);
        shapes?.Select(next.shaped ? 1 : 0);
        if (gradeName != null) gradeName.text = Terms.GetTermTranslation("grade" + next.grade);
        if (best != null)
        {
            best.text = Records.BestTime(next.LevelName) is { } seconds
                ? string.Format(CultureInfo.InvariantCulture, Terms.GetTermTranslation("besttime"), MainUIManager.ClockText(seconds))
                : Terms.GetTermTranslation("nobesttime");
        }
        if (message != null) message.text = "";
        EndlessLevels.MakeAhead(next);
        ShowWaiting(false);
    }

    private IEnumerator Open()
    {
        opening = true;
        yield return EndlessOpening.PutInPlay(choice, ShowWaiting, error =>
        {
            if (error == null)
            {
                SceneManager.LoadScene(MadeLevelChoice.ChooseEndless(choice));
                return;
            }
            ShowWaiting(false);
            if (message != null) message.text = Terms.GetTermTranslation("endlessfailed");
            opening = false;
        });
    }

    private void ShowWaiting(bool waiting)
    {
        playSpinner?.SetActive(waiting);
        playText?.SetActive(!waiting);
    }
}
