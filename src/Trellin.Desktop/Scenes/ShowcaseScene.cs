/*
 * Builds a fixed demo scene in code. Build sets up the camera and canvas first, because BuildBoard
 * converts world positions to canvas points to put the numbers over their cells. BuildBoard
 * returns the link lines, and BuildControls hands them to the toggle's listener, which switches
 * them on and off. BuildIconPanel stands apart from both. AddText and AddImage create the canvas
 * objects for all of these steps.
 */
using System.Globalization;
using System.Numerics;
using Trellin.Engine;

namespace Trellin.Desktop.Scenes;

/// <summary>
/// A small board and a few controls that use every kind of drawing the window backend has: world cells and
/// the lines between them, canvas labels, a button, a toggle, a clipped panel and all the pictograms.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Past the game's own scenes: a look at every widget the backend draws, opened with --scene Showcase.</summary>
    public const int BuildIndex = 100;

    public static readonly Color Background = new(246, 226, 170);
    public static readonly Color CellColor = new(255, 251, 240);
    public static readonly Color SelectedColor = new(255, 206, 110);
    /// <summary>
    /// Also fills the tap button and is the toggle's on colour, so changing it recolours more than
    /// the links.
    /// </summary>
    public static readonly Color LineStart = new(232, 106, 62);
    public static readonly Color LineEnd = new(200, 70, 120);
    public static readonly Color Ink = new(84, 58, 40);
    public static readonly Color PanelColor = new(255, 255, 255, 230);

    /// <summary>
    /// Distance between cell centres in world units. Cells are 1.7 wide, which leaves gaps of 0.4
    /// where the links show.
    /// </summary>
    private const float Spacing = 2.1f;

    /// <summary>The solution path: the number in each cell, [x, y] with y up; 6 is left for the player.</summary>
    private static readonly int[,] Numbers = { { 4, 3, 1 }, { 5, 6, 2 }, { 9, 8, 7 } };
    /// <summary>
    /// Must match a value in Numbers. Its cell gets the selected colour and no number, and both
    /// links that touch it are left out.
    /// </summary>
    private const int Hidden = 6;

    public static void Build(SceneBuilder scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        // The board's centre is at (2.1, 2.1). The camera looks 2.42 lower, at y = -0.32, which
        // moves the board up in the view and leaves room for the controls and icons below.
        cameraObject.transform.position = new Vector3(Spacing, Spacing - 2.42f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera.backgroundColor = Background;

        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.worldCamera = camera;
        var ui = canvasObject.transform;

        AddText(scene, ui, "Title", "Trellin", new Vector2(540, 1800), new Vector2(900, 150), 120, bold: true);
        // The height of 120 has room for two lines at size 44, which need 44 + 44 × 1.15 = 94.6.
        AddText(scene, ui, "Rule", "Fill 1 to 9 so that each number touches the next by a side or a corner", new Vector2(540, 1675), new Vector2(940, 120), 44);

        var lines = BuildBoard(scene, ui, canvas);
        BuildControls(scene, ui, lines);
        BuildIconPanel(scene, ui);
    }

    private static List<LineRenderer> BuildBoard(SceneBuilder scene, Transform ui, Canvas canvas)
    {
        // Cell positions by number. The loops go through the grid by column and not along the
        // path, so the links have to wait until each number has its position.
        var cells = new Dictionary<int, Vector3>();
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                // The first index is the column, so each inner group of Numbers is a column read
                // from the bottom up. Seen on screen, the rows from the top are 1 2 7, 3 6 8 and 4
                // 5 9.
                var n = Numbers[x, y];
                var world = new Vector3(x * Spacing, y * Spacing, 0);
                cells[n] = world;
                var cell = scene.CreateObject($"Cell{x}{y}");
                cell.tag = "tile";
                cell.transform.position = world;
                var sprite = cell.AddComponent<SpriteRenderer>();
                sprite.size = new Vector2(1.7f, 1.7f);
                sprite.roundness = 0.3f;
                sprite.color = n == Hidden ? SelectedColor : CellColor;
                cell.AddComponent<BoxCollider2D>().size = new Vector2(1.7f, 1.7f);
                if (n == Hidden) continue;
                // The number is a canvas text and not a child of its cell, so its place is worked
                // out once here and does not follow if the cell or camera moves later.
                var at = canvas.WorldToCanvasPoint(world);
                AddText(scene, ui, $"Number{n}", n.ToString(CultureInfo.InvariantCulture), new Vector2(at.X, at.Y), new Vector2(190, 190), 110, bold: true);
            }
        }
        var lines = new List<LineRenderer>();
        for (var n = 1; n < 9; n++)
        {
            // With 6 hidden this skips the links 5 to 6 and 6 to 7, leaving six lines: 1, 2, 3, 4,
            // 7 and 8.
            if (n == Hidden || n + 1 == Hidden) continue;
            var link = scene.CreateObject($"Link{n}");
            link.transform.position = cells[n];
            var line = link.AddComponent<LineRenderer>();
            line.positionCount = 2;
            line.SetPosition(0, Vector3.Zero);
            // The points are relative to the link object, which sits on cell n. From 2 at (2.1,
            // 4.2) to 3 at (0, 2.1) the second point is (-2.1, -2.1).
            line.SetPosition(1, cells[n + 1] - cells[n]);
            line.width = 0.34f;
            line.startColor = LineStart;
            line.endColor = LineEnd;
            // Puts the links behind the cells, whose sorting order is left unset, so only the
            // parts in the gaps are seen.
            line.sortingOrder = -1;
            lines.Add(line);
        }
        return lines;
    }

    private static void BuildControls(SceneBuilder scene, Transform ui, List<LineRenderer> lines)
    {
        var taps = 0;
        var tapLabel = AddText(scene, ui, "TapCount", "Tapped 0 times", new Vector2(290, 640), new Vector2(460, 70), 44);
        var button = AddImage(scene, ui, "TapButton", new Vector2(290, 760), new Vector2(400, 130), LineStart, new Sprite("Pill", SpriteShape.RoundedSquare, 1f));
        AddText(scene, button.transform, "Label", "Tap me", Vector2.Zero, new Vector2(360, 110), 58, bold: true).color = Color.White;
        // The listener keeps the local counter alive and raises it before comparing, so the first
        // tap reads "Tapped once" and the second "Tapped 2 times".
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => tapLabel.text = ++taps == 1 ? "Tapped once" : $"Tapped {taps} times");

        var lineLabel = AddText(scene, ui, "LinesLabel", "Lines on", new Vector2(800, 640), new Vector2(400, 70), 44);
        var track = AddImage(scene, ui, "LinesToggle", new Vector2(800, 760), new Vector2(230, 120), Color.White, new Sprite("Track", SpriteShape.RoundedSquare, 1f));
        var offKnob = AddImage(scene, track.transform, "KnobOff", new Vector2(-55, 0), new Vector2(96, 96), Color.White, Sprite.Circle);
        var onKnob = AddImage(scene, track.transform, "KnobOn", new Vector2(55, 0), new Vector2(96, 96), Color.White, Sprite.Circle);
        // The knobs lie on top of the track but take no pointer hits, so a press on a knob counts
        // for the track that carries the toggle.
        offKnob.raycastTarget = false;
        onKnob.raycastTarget = false;
        // The scene is built in its on state: the off knob hidden, the label "Lines on" and the
        // lines enabled. These must agree, as the listener only runs on a change.
        offKnob.gameObject.SetActive(false);
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.track = track;
        toggle.graphic = onKnob.gameObject;
        toggle.onColor = LineStart;
        toggle.offColor = new Color(190, 176, 150);
        // Handles what the toggle is not given: the off knob, the label and the lines. The on knob
        // is passed to the toggle as its graphic.
        toggle.onValueChanged.AddListener(on =>
        {
            offKnob.gameObject.SetActive(!on);
            lineLabel.text = on ? "Lines on" : "Lines off";
            foreach (var line in lines) line.enabled = on;
        });
    }

    private static void BuildIconPanel(SceneBuilder scene, Transform ui)
    {
        var panel = AddImage(scene, ui, "IconPanel", new Vector2(540, 320), new Vector2(1000, 500), PanelColor, new Sprite("Panel", SpriteShape.RoundedSquare, 0.16f));
        panel.clipChildren = true;
        AddText(scene, panel.transform, "Heading", "Icons · 图标 — Grüße", new Vector2(0, 190), new Vector2(900, 70), 46, bold: true);
        var icons = Enum.GetValues<Icon>().Where(i => i != Icon.None).ToArray();
        for (var i = 0; i < icons.Length; i++)
        {
            var column = i % 10;
            var row = i / 10;
            // Ten icons to a row, with centres from -441 to -441 + 9 × 98 = 441, so rows are
            // centred in the panel. Index 12 falls in column 2, row 1, at (-245, -45).
            var icon = AddImage(scene, panel.transform, icons[i].ToString(), new Vector2(-441 + column * 98, 75 - row * 120), new Vector2(84, 84), Ink, Sprite.OfIcon(icons[i]));
            icon.raycastTarget = false;
        }
        AddText(scene, panel.transform, "Latin", "ÀÉÎÕÜ àéîõü ß ç ñ 0123456789", new Vector2(0, -185), new Vector2(900, 60), 40);
    }

    private static Text AddText(SceneBuilder scene, Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, bool bold = false)
    {
        var obj = scene.CreateObject(name, parent);
        // The position is relative to the parent: canvas coordinates directly under the canvas,
        // but an offset from the centre under a button or panel, where zero means the middle.
        obj.transform.localPosition = new Vector3(at, 0);
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.size = size;
        label.fontSize = fontSize;
        label.bold = bold;
        label.color = Ink;
        return label;
    }

    private static Image AddImage(SceneBuilder scene, Transform parent, string name, Vector2 at, Vector2 size, Color color, Sprite sprite)
    {
        var obj = scene.CreateObject(name, parent);
        obj.transform.localPosition = new Vector3(at, 0);
        var image = obj.AddComponent<Image>();
        image.size = size;
        image.color = color;
        image.sprite = sprite;
        return image;
    }
}
