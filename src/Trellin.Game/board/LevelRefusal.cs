using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Board;

/// <summary>
/// What a play scene does with a level it could not read: the player goes back to where the level was chosen, the
/// pack's level screen; without one the board stays empty and says so on the screen.
/// </summary>
public static class LevelRefusal
{
    public const string MessageObjectName = "LevelRefusedMessage";

    public static void Leave(Component from, string levelName)
    {
        var pack = GlobalGameDate.packName;
        if (pack.Length > 0 && from.SceneManager.HasScene(pack))
        {
            from.SceneManager.LoadScene(pack);
            return;
        }
        HideNumberPad(from.Engine);
        ShowMessage(from.Engine, $"Level {levelName} could not be opened.");
    }

    private static void HideNumberPad(GameEngine engine)
    {
        foreach (var obj in engine.AllLiveObjects().ToList())
        {
            if (obj.GetComponent<InputBoard>() != null) obj.SetActive(false);
        }
    }

    private static void ShowMessage(GameEngine engine, string message)
    {
        var canvas = UIManager.instance is { IsDestroyed: false } ui ? ui.canvas : null;
        var label = engine.CreateObject(MessageObjectName, canvas?.transform);
        label.transform.localPosition = new Vector3(ViewLayout.ReferenceWidth / 2f, ViewLayout.ReferenceHeight / 2f, 0f);
        var text = label.AddComponent<Text>();
        text.size = new Vector2(ViewLayout.ReferenceWidth - 160f, 200f);
        text.fontSize = 52f;
        text.text = message;
        text.color = ThemeManager.playScenesTextColor[ThemeManager.themeIndex];
    }
}
