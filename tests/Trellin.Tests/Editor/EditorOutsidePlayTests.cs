/*
 * Guards the border between editing and playing. The first test builds a play scene that contains
 * a ShapreCreator, sends it the editor's keys and a tap, and compares tiles, log and level name
 * with a snapshot taken before. The second walks in the editor, leaves with Escape and looks for
 * saved progress in both the preferences and the persistent folder.
 */
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Scenes;
using Trellin.Tests.Support;

namespace Trellin.Tests.Editor;

[Collection(GameCollection.Name)]
public sealed class EditorOutsidePlayTests
{
    private static readonly Key[] EditorKeys = { Key.S, Key.M, Key.W, Key.H, Key.O, Key.L, Key.N, Key.E, Key.P, Key.T };

    [Fact]
    public void InAPlaySceneNoEditorKeyActsAndTheShapeToolIsGone()
    {
        using var game = new PlayHarness(new SceneDefinition(21, "PlayWithShapeTool", b =>
        {
            PlayScene.Build(b, 3);
            b.CreateObject("ShapreCreator").AddComponent<ShapreCreator>();
        }));
        var name = game.AddFixtureLevel("Snake3");
        game.Open(name, 21);
        Assert.Null(game.Host.Engine.AllLiveObjects().Select(o => o.GetComponent<ShapreCreator>()).FirstOrDefault(c => c != null));

        // ToList copies the values now; a lazy query would be read again after the keys and
        // compare the tiles with themselves.
        var before = game.AllTiles().Select(t => (t.xPos, t.yPos, t.value, t.inputNum, t.isHided)).ToList();
        var lines = game.Context.Log.Lines.Count;
        // H is the player's hint key in a play scene.
        foreach (var k in EditorKeys.Where(k => k != Key.H)) game.Host.Input.PressKey(k);
        game.Host.RunFrames(30);
        game.TapTile(0, 0);

        Assert.Equal(lines, game.Context.Log.Lines.Count);
        Assert.Equal(before, game.AllTiles().Select(t => (t.xPos, t.yPos, t.value, t.inputNum, t.isHided)));
        Assert.False(game.Board.solvedMode);
        Assert.Equal(name, game.Files.levelName);
    }

    [Fact]
    public void LeavingTheEditorByTheBackKeySavesNoProgress()
    {
        // The passed definition carries the Welcome build index, so it replaces that scene in the
        // harness's list with an empty one.
        using var editor = new EditorHarness(3, "EASYPACK", 2, more: new SceneDefinition(GameScenes.Welcome, "Welcome", _ => { }));
        editor.Walk();
        editor.Press(Key.Escape);
        // Press has already stepped the frame that sees Escape; one more frame is run before the
        // active scene is read.
        editor.Host.StepFrame();
        Assert.Equal(GameScenes.Welcome, editor.Host.Engine.SceneManager.GetActiveScene().buildIndex);
        Assert.False(editor.Context.Preferences.HasKey("EASYPACK2save"));
        Assert.False(File.Exists(Path.Combine(editor.Context.PersistentPath, "EASYPACK2GameProgressDate.xml")));
    }
}
