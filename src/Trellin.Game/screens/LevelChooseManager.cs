using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>
/// A pack's level screen: 150 level buttons on eight pages, four columns by five rows a page, each showing its level's
/// grade once the pack is graded off the main thread. The scene bears the pack's name, which becomes the chosen pack.
/// It opens on the page of the level last chosen in the pack; the back key leads to the pack screen, as the screen's
/// back arrow does.
/// </summary>
public sealed class LevelChooseManager : Component
{
    public static LevelChooseManager? instance;

    public Text? title { get; set; }

    public GameObject[] panels { get; set; } = Array.Empty<GameObject>();

    public string packName = "";

    public Prefab? buttons { get; set; }

    /// <summary>The pages' scroll view; shows the page of the pack's last chosen level when the screen opens.</summary>
    public ScrollTest? pager { get; set; }

    public int width = 4;
    public int height = 5;
    public int buttonWidth = 220;
    public int startX = 148;
    public int startY = 1042;

    protected override void Awake()
    {
        instance = this;
        packName = SceneManager.GetActiveScene().name;
        GlobalGameDate.packName = packName;
        if (title != null) title.text = GameServices.Localization.GetTermTranslation(packName);
    }

    private readonly List<ButtonManager> levelButtons = new();

    protected override void Start()
    {
        CreateButton();
        var index = GlobalGameDate.levelIndex;
        if (pager != null && GlobalGameDate.levelName == packName + index) pager.ShowPage(PageOf(index));
        StartCoroutine(ShowGrades());
    }

    private System.Collections.IEnumerator ShowGrades()
    {
        var grading = LevelGrades.GradeAll(levelButtons.Select(b => b.levelName).ToList());
        if (!grading.IsCompleted)
            yield return Wait.For(grading);
        foreach (var button in levelButtons)
            if (LevelGrades.TryGet(button.levelName, out var grade))
                button.ShowGrade(grade);
    }

    protected override void Update()
    {
        if (BackKey.ForScreen(this)) SceneManager.LoadScene(Scenes.GameScenes.PackChoose);
    }

    /// <summary>The page (from 0) that holds level <paramref name="index"/>.</summary>
    public int PageOf(int index) => Math.Max(0, index - 1) / (width * height);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void GotoScenes(int n) => SceneManager.LoadScene(n);

    /// <summary>The build index of the play scene that serves a level of a pack, or 0 for no such level.</summary>
    public static int SceneChoose(string packName, int index) => PackTable.SceneChoose(packName, index);

    public void CreateButton()
    {
        if (buttons == null) return;
        var next = 1;
        for (var p = 0; p < 8 && p < panels.Length; p++)
        {
            for (var r = 0; r < height; r++)
            {
                for (var c = 0; c < width; c++)
                {
                    var button = buttons.Instantiate(Engine, panels[p].transform);
                    button.transform.localPosition = new Vector3(startX + c * buttonWidth, startY - r * buttonWidth, 0);
                    var manager = button.GetComponent<ButtonManager>();
                    manager?.SetLevelIndex(next + c, packName);
                    if (manager != null) levelButtons.Add(manager);
                    if (next + c + 1 > PackTable.LevelsPerPack) return;
                }
                next += width;
            }
        }
    }
}
