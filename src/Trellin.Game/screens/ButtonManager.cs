using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>One level button: the level's index, its finished and in-play marks, its grade; a tap opens the level.</summary>
public sealed class ButtonManager : Component
{
    public Text? text { get; set; }

    public Sprite? lockSprite { get; set; }

    public Image? finishImage { get; set; }

    public Image? inPlayImage { get; set; }

    public Image? lockImageBackground { get; set; }

    /// <summary>Five pips under the number, hidden until the grade is known; the grade shows as many as its number.</summary>
    public Image[] gradePips { get; set; } = Array.Empty<Image>();

    public string levelName = "";
    public string packName = "";
    public int levelIndex;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(ChooseLevel);

    public void SetLevelIndex(int index, string packName)
    {
        levelIndex = index;
        this.packName = packName;
        levelName = packName + index;
        if (text != null) text.text = index.ToString(CultureInfo.InvariantCulture);
        if (packName != "EASYPACK" && packName != "MEDIUMPACK" && lockImageBackground != null && lockSprite != null)
        {
            lockImageBackground.sprite = lockSprite;
        }
        var prefs = GameServices.Preferences;
        if (prefs.GetInt(GlobalGameDate.strLevelFinished + levelName, 0) == 1) finishImage?.gameObject.SetActive(true);
        if (prefs.GetInt(GlobalGameDate.strLevelInPlay + levelName, 0) == 1) SetInPlayState();
    }

    public void SetInPlayState() => inPlayImage?.gameObject.SetActive(true);

    /// <summary>Shows the level's grade as one to five pips, centred under the number.</summary>
    public void ShowGrade(LevelGrade grade) => GradePips.Show(gradePips, grade, PipSpacing);

    /// <summary>Distance between the centres of neighbouring grade pips, in the button's units.</summary>
    public const float PipSpacing = 24f;

    public void ChooseLevel()
    {
        GlobalGameDate.levelName = levelName;
        GlobalGameDate.levelIndex = levelIndex;
        SceneManager.LoadScene(LevelChooseManager.SceneChoose(packName, levelIndex));
    }
}
