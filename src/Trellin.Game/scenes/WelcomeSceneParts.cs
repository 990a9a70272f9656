using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The welcome scene's objects that the reward and remote-settings components are attached to: the daily gift
/// control and its message panel, the promotion object (hidden) and the screen itself.
/// </summary>
public sealed record WelcomeSceneParts(
    SceneBuilder builder,
    WelcomeUI welcome,
    GameObject canvas,
    GameObject panelMaster,
    Button dailyGiftButton,
    GameObject giftMessagePanel,
    Text giftMessageText,
    GameObject promotionObj);
