using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>The welcome screen.</summary>
public sealed class WelcomeUI : Component
{
    public static WelcomeUI? instance;

    public static bool tweenInit;

    public GameObject? panelMaster { get; set; }

    public GameObject? updatePanel { get; set; }

    public void CheckUpdate() => throw new NotImplementedException();
}
