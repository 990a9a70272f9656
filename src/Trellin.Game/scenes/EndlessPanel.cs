/*
 * Builds the panel once, hidden, and ties its controls to an EndlessChooser placed on the
 * backdrop. Build adds the chooser before the controls, because the buttons' actions are its
 * methods; Row then makes the three groups of choice buttons and Caption their headings. Labels,
 * marks and the Play parts reach the chooser through its fields, so no choice is kept here, and
 * the caller gets the chooser back.
 */
using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>The pack screen's "More puzzles" panel over its own backdrop: size, grade and shape, the best time of that kind, Play and Continue.</summary>
public static class EndlessPanel
{
    /// <summary>
    /// Half of this places the close button (480 − 90 = 390) and the captions; the choice rows have
    /// steps of their own and do not follow it.
    /// </summary>
    private const float Width = 960f;

    public static EndlessChooser Build(UiFactory ui, Transform root)
    {
        var p = ui.palette;
        var backdrop = ui.Backdrop("EndlessBackdrop", root, p.backdrop);
        var chooser = backdrop.gameObject.AddComponent<EndlessChooser>();
        var card = ui.Panel("EndlessPanel", backdrop.transform, Vector2.Zero, new Vector2(Width, 1360), p.surface, 0.1f);
        var c = card.transform;
        ui.Term("EndlessTitle", c, new Vector2(0, 600), new Vector2(640, 100), "morepuzzles", UiStyle.HeadingSize, p.text, bold: true);
        ui.IconButton("EndlessClose", c, new Vector2(Width / 2f - 90, 600), 110, Icon.Close, p.text, p.surfaceRaised, chooser.Close);

        Caption(ui, c, 490, "boardsize");
        // Two rows of three sizes, wide enough for "10 × 10".
        var sizes = EndlessChoice.LargestSize - EndlessChoice.SmallestSize + 1;
        // The columns sit at −290, 0 and 290, the rows at 400 and 278. A seventh size would open a
        // row at 156, over the "grade" caption at 175.
        chooser.sizes = Row(ui, c, "Size", 400, sizes, 290, new Vector2(260, 100), i =>
        {
            var n = EndlessChoice.SmallestSize + i;
            return (n + " × " + n, () => chooser.SetSize(n));
        }, perRow: 3, rowStep: 122);

        Caption(ui, c, 175, "grade");
        // Grades count from 1 and buttons from 0, so button 0 picks grade 1.
        chooser.grades = Row(ui, c, "Grade", 85, EndlessChoice.Grades, 170, new Vector2(150, 100), i => ((i + 1).ToString(CultureInfo.InvariantCulture), () => chooser.SetGrade(i + 1)));
        chooser.gradeName = ui.Label("GradeName", c, new Vector2(0, 0), new Vector2(860, 60), "", UiStyle.CaptionSize, p.mutedText);

        Caption(ui, c, -90, "boardshape");
        var shapeTerms = new[] { "endlesssquare", "endlessshaped" };
        // The test i == 1 depends on the order of shapeTerms, where 1 is "endlessshaped".
        chooser.shapes = Row(ui, c, "Shape", -180, 2, 420, new Vector2(400, 100), i => (shapeTerms[i], () => chooser.SetShaped(i == 1)), localized: true);

        chooser.best = ui.Label("EndlessBest", c, new Vector2(0, -290), new Vector2(800, 60), "", UiStyle.BodySize, p.text, bold: true);
        chooser.message = ui.Label("EndlessMessage", c, new Vector2(0, -350), new Vector2(880, 50), "", UiStyle.CaptionSize, p.inPlayMark);

        var play = ui.Button("EndlessPlay", c, new Vector2(0, -455), new Vector2(640, 140), p.accent, chooser.Play, UiStyle.Pill);
        // Icon and word share a group so that one reference covers both; the spinner has the same
        // centre and starts inactive, or it would overlap them.
        var playContent = ui.Group("EndlessPlayContent", play.transform, Vector2.Zero, new Vector2(640, 140));
        ui.Icon("EndlessPlayIcon", playContent.transform, new Vector2(-110, 0), 60, Icon.Play, p.onAccent).raycastTarget = false;
        ui.Term("EndlessPlayText", playContent.transform, new Vector2(40, 0), new Vector2(300, 120), "play", UiStyle.HeadingSize, p.onAccent, bold: true);
        var spinner = ui.Spinner("EndlessSpinner", play.transform, Vector2.Zero, 84, p.onAccent);
        spinner.gameObject.SetActive(false);
        chooser.playText = playContent;
        chooser.playSpinner = spinner.gameObject;

        var resume = ui.Button("EndlessContinue", c, new Vector2(0, -600), new Vector2(800, 110), p.surfaceRaised, chooser.Continue, UiStyle.Pill);
        chooser.continueText = ui.Label("EndlessContinueText", resume.transform, Vector2.Zero, new Vector2(760, 100), "", UiStyle.CaptionSize, p.text, bold: true);
        chooser.continueButton = resume.gameObject;
        ModalPanel.On(backdrop.gameObject, chooser.Close);
        backdrop.gameObject.SetActive(false);
        return chooser;
    }

    /// <summary>
    /// The box is centred at −150 and 560 wide, so the text starts at −430, 50 in from the card's
    /// edge.
    /// </summary>
    private static void Caption(UiFactory ui, Transform parent, float y, string term) =>
        ui.Term("Caption" + term, parent, new Vector2(-Width / 2f + 330, y), new Vector2(560, 60), term, UiStyle.BodySize, ui.palette.text, bold: true, align: TextAlign.Left);

    /// <summary>
    /// Choice buttons centred on the panel, <paramref name="perRow"/> a row from <paramref name="y"/> down, each with its
    /// accent mark behind it when chosen.
    /// </summary>
    private static ChoiceGroup Row(UiFactory ui, Transform parent, string name, float y, int count, float step, Vector2 size, Func<int, (string text, Action pick)> choice, bool localized = false, int perRow = 0, float rowStep = 0)
    {
        // Zero means a single row, and must be replaced before the divisions below.
        if (perRow <= 0) perRow = count;
        var p = ui.palette;
        // Carries only the ChoiceGroup: marks and buttons hang from the parent, so their positions
        // are relative to the card.
        var group = ui.Group(name + "Choices", parent, new Vector2(0, y), new Vector2(10, 10)).AddComponent<ChoiceGroup>();
        var marks = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var (text, pick) = choice(i);
            // Buttons in this row; i / perRow * perRow is the row's first index by integer
            // division. Seven buttons by three give rows of 3, 3 and 1, so a short last row is
            // centred too.
            var inRow = Math.Min(perRow, count - i / perRow * perRow);
            var at = new Vector2((i % perRow - (inRow - 1) / 2f) * step, y - i / perRow * rowStep);
            // Made before its button so that it lies behind it; 16 larger, it leaves a rim of 8 on
            // each side.
            var mark = ui.Panel(name + "Mark" + i, parent, at, size + new Vector2(16, 16), p.accent, UiStyle.Pill);
            mark.raycastTarget = false;
            marks[i] = mark.gameObject;
            var button = ui.Button(name + i, parent, at, size, p.surfaceRaised, pick, UiStyle.Pill);
            if (localized) ui.Term(name + "Text" + i, button.transform, Vector2.Zero, size, text, UiStyle.ButtonSize * 0.8f, p.text, bold: true);
            else ui.Label(name + "Text" + i, button.transform, Vector2.Zero, size, text, UiStyle.ButtonSize * 0.8f, p.text, bold: true);
        }
        group.marks = marks;
        return group;
    }
}
