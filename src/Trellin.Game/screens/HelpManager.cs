using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>
/// The tutorial of the first level: five localised pages shown one after another while the board is blocked,
/// with a pointing hand on the fourth. Passing the last page hands the board and the clock back to the player.
/// </summary>
public sealed class HelpManager : Component
{
    public GameObject? helpPanel { get; set; }

    public GameObject? hand { get; set; }

    public Text? textHelp { get; set; }

    public string strHelp = "HelpString";
    public string helpString = "";
    public int index = 1;
    public int totalIndex = 5;

    protected override void Start() => SetHelpString(index);

    public void SetHelpString(int index)
    {
        helpString = strHelp + index;
        if (textHelp != null) textHelp.text = GameServices.Localization.GetTermTranslation(helpString);
    }

    public void NextString()
    {
        index++;
        if (index > totalIndex)
        {
            Close();
            return;
        }
        SetHelpString(index);
        if (index == 4) hand?.SetActive(true);
        else if (hand != null && hand.activeSelf) hand.SetActive(false);
    }

    /// <summary>Ends the tutorial on any page (the back key skips it): the board and the clock are the player's again.</summary>
    public void Close()
    {
        helpPanel?.SetActive(false);
        GlobalGameDate.levelFinished = false;
    }
}
