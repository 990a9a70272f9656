/*
 * Plays endless levels through the chooser panel on scene 1, from picking size, grade and shape to
 * the play scene that opens. PlayWhileTheLevelIsMade presses Play and counts frames until the
 * scene changes, which shows that the screen keeps running while a level is generated. Returning
 * to scene 1 and reopening the panel then checks what was remembered about the last choice and the
 * level in play.
 */
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Daily;

[Collection(GameCollection.Name)]
public sealed class EndlessScreenTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    private string Label(string name) => game.Find(name).GetComponent<Text>()!.text;

    [Fact]
    public void LevelsAreMadeOffTheMainThreadWhileTheFramesGoOn()
    {
        game.Start(1);
        game.Tap("MorePuzzlesButton");
        var chooser = game.Get<EndlessChooser>();
        Assert.Equal(EndlessChoice.Default, chooser.choice);
        Assert.Equal(("No best time yet", "3: bridge the gaps"), (Label("EndlessBest"), Label("GradeName")));
        Assert.False(game.Find("EndlessContinue").activeSelf);
        // The buttons count from zero: Size0 is size 5 and Size5 is size 10, while Grade4 is grade
        // 5.
        game.Tap("Size0");
        PlayWhileTheLevelIsMade();
        Assert.Equal("Play5", game.Scene.name);
        game.Engine.SceneManager.LoadScene(1);
        game.Host.StepFrame();
        game.Tap("MorePuzzlesButton");
        // The scene was loaded again, so the chooser is fetched anew and the earlier reference is
        // not reused.
        chooser = game.Get<EndlessChooser>();

        game.Tap("Size5");
        game.Tap("Grade4");
        game.Tap("Shape1");
        var choice = new EndlessChoice(10, 5, true);
        Assert.Equal(choice, chooser.choice);
        Assert.True(game.Find("SizeMark5").activeSelf && game.Find("GradeMark4").activeSelf && game.Find("ShapeMark1").activeSelf);
        Assert.False(game.Find("SizeMark0").activeSelf);
        // If generation blocked the main thread, the scene would change after hardly any frames.
        // The largest size and highest grade used here give it enough work to span several.
        Assert.True(PlayWhileTheLevelIsMade() > 2, "the level was made within a frame");
        Assert.Equal("Play10", game.Scene.name);
        Assert.Equal((choice.LevelName, "ENDLESS"), (GlobalGameDate.levelName, GlobalGameDate.packName));
        // A full 10 by 10 board would count to 100, so a lower maximum shows that the shape left
        // cells out.
        Assert.True(game.Get<Trellin.Game.Board.EditorManager>().maxValue < 100);
        Assert.Equal(choice, EndlessLevels.InPlay);
        Assert.Equal(choice, EndlessLevels.LastChoice);
        Assert.Equal([choice.LevelName + ".xml"], Directory.GetFiles(MadeLevels.Folder).Select(Path.GetFileName));
        // The level after this one is already in the making once play has begun.
        Assert.NotNull(EndlessLevels.Ahead(choice));
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Presses Play and steps frames until the play scene loads; the number of frames the screen went on drawing
    /// meanwhile. How long those frames take is measured by the benchmarks (EndlessFramesBenchmark), not here.
    /// </summary>
    private int PlayWhileTheLevelIsMade()
    {
        game.Tap("EndlessPlay");
        var frames = 0;
        Assert.True(game.Host.RunUntil(() =>
        {
            // The condition is used as a frame counter. Its last call is the one that sees the new
            // scene, so that one is taken off the result.
            frames++;
            return game.Scene.name != "PackChoose";
        }, TimeSpan.FromMinutes(2)), "the level was not made");
        return frames - 1;
    }

    [Fact]
    public void TheLevelInPlayCanBeTakenUpAgainAndTheBestTimeOfItsKindShows()
    {
        var choice = new EndlessChoice(6, 2, false);
        // Stores the choice as its code, 620, before the scene starts, so the chooser opens on it.
        // The record of 95 seconds then reads 01.35.
        game.Context.Preferences.SetInt(EndlessLevels.strEndlessChoice, choice.Code);
        Records.Finish(choice.LevelName, 95);
        game.Start(1);
        game.Tap("MorePuzzlesButton");
        Assert.Equal("Best time 01.35", Label("EndlessBest"));
        game.Tap("EndlessPlay");
        Assert.True(game.Host.RunUntil(() => game.Scene.name == "Play6", TimeSpan.FromMinutes(1)));

        game.Engine.SceneManager.LoadScene(1);
        game.Host.StepFrame();
        game.Tap("MorePuzzlesButton");
        Assert.True(game.Find("EndlessContinue").activeSelf);
        Assert.Equal("Continue: 6 × 6, grade 2", Label("EndlessContinueText"));
        // Keeps the level's text to prove that Continue reopens the same level, where Play would
        // make another under the same name.
        var level = File.ReadAllText(MadeLevels.FileOf(choice.LevelName));
        game.Tap("EndlessContinue");
        game.Host.StepFrame();
        Assert.Equal("Play6", game.Scene.name);
        Assert.Equal(level, File.ReadAllText(MadeLevels.FileOf(choice.LevelName)));
    }
}
