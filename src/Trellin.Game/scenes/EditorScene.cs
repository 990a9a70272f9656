using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The level editor: a full board of <see cref="EditorStart.size"/> framed and drawn as the play scene of that
/// size, the shape tool, the level files' manager on the first level to write, a header with the level name and
/// the keys, and the last lines of the log in a panel at the bottom.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    public const int LogLines = 8;

    public const string KeyHelp =
        "S walk  M reshuffle  H dig  O count\n" +
        "L check  W write  N next level\n" +
        "E quick hide  P paired hide  T solvedMode\n" +
        "click: remove a cell";

    private const float PanelMargin = 36f;
    private const float LineHeight = 50f;
    private const float LogFontSize = UiStyle.CaptionSize;

    public static SceneDefinition Definition() => new(GameScenes.Editor, Name, b => Build(b));

    public static EditorManager Build(SceneBuilder b)
    {
        var size = Math.Clamp(EditorStart.size, EditorStart.MinSize, EditorStart.MaxSize);
        var layout = new PlaySceneLayout(size);
        var (_, canvas, _) = PlayScene.CreateView(b, layout);

        // The level files' manager takes its level name when the scene creates it.
        GlobalGameDate.levelName = EditorStart.packName + EditorStart.levelIndex.ToString(CultureInfo.InvariantCulture);
        var files = b.CreateObject("GameDateManager").AddComponent<GameDateManager>();
        files.packName = EditorStart.packName;
        files.levelIndex = EditorStart.levelIndex;

        var board = b.CreateObject("EditorManager").AddComponent<EditorManager>();
        board.isEditor = true;
        board.width = size;
        board.height = size;
        board.tileTemplate = TileTemplate.Create(layout);

        b.CreateObject("ShapreCreator").AddComponent<ShapreCreator>();

        Header(b, canvas, layout);
        LogPanel(b, canvas, layout);
        return board;
    }

    /// <summary>The level being edited and the keys, in the band above the board.</summary>
    private static void Header(SceneBuilder b, Canvas canvas, PlaySceneLayout layout)
    {
        var theme = ThemeManager.themeIndex;
        var band = ViewLayout.ReferenceHeight - layout.boardTop;
        var width = ViewLayout.ReferenceWidth - 2f * PanelMargin;

        var title = b.CreateObject("EditorTitle", canvas.transform).AddComponent<Text>();
        title.transform.position = new Vector3(ViewLayout.ReferenceWidth / 2f, ViewLayout.ReferenceHeight - band * 0.26f, 0f);
        title.size = new Vector2(width, 72f);
        title.fontSize = 56f;
        title.bold = true;
        title.color = ThemeManager.playScenesTextColor[theme];
        title.gameObject.AddComponent<EditorHeader>().title = title;

        var help = b.CreateObject("EditorKeys", canvas.transform).AddComponent<Text>();
        help.transform.position = new Vector3(ViewLayout.ReferenceWidth / 2f, ViewLayout.ReferenceHeight - band * 0.64f, 0f);
        help.size = new Vector2(width, 4f * LineHeight);
        help.fontSize = UiStyle.CaptionSize;
        help.color = ThemeManager.playScenesTextColor[theme];
        help.text = KeyHelp;
    }

    /// <summary>The last log lines, newest at the bottom, in a panel under the board.</summary>
    private static void LogPanel(SceneBuilder b, Canvas canvas, PlaySceneLayout layout)
    {
        var theme = ThemeManager.themeIndex;
        var boardBottom = layout.boardTop - layout.boardSide;
        var height = LogLines * LineHeight + 2f * PanelMargin / 2f;
        var top = Math.Min(boardBottom - PanelMargin, PanelMargin + height);
        var width = ViewLayout.ReferenceWidth - 2f * PanelMargin;

        var panel = b.CreateObject("EditorLog", canvas.transform).AddComponent<Image>();
        panel.transform.position = new Vector3(ViewLayout.ReferenceWidth / 2f, top - height / 2f, 0f);
        panel.size = new Vector2(width, height);
        // The light themes' cell colour is their background's, so the panel takes white there.
        panel.color = theme == (int)Theme.black ? ThemeManager.tileColor[theme] : Color.White;
        panel.raycastTarget = false;

        var labels = new Text[LogLines];
        for (var i = 0; i < LogLines; i++)
        {
            var line = b.CreateObject("LogLine" + i.ToString(CultureInfo.InvariantCulture), panel.transform).AddComponent<Text>();
            line.transform.position = new Vector3(ViewLayout.ReferenceWidth / 2f, top - PanelMargin / 2f - LineHeight * (i + 0.5f), 0f);
            line.size = new Vector2(width - 2f * PanelMargin, LineHeight);
            line.fontSize = LogFontSize;
            line.alignment = TextAlign.Left;
            line.color = ThemeManager.presetTextColor[theme];
            labels[i] = line;
        }
        panel.gameObject.AddComponent<EditorLogPanel>().lineLabels = labels;
    }
}
