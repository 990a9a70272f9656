using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>What <see cref="PlayHud.Build"/> made: the play screen, its theme object (the scene may add texts to it), the tutorial and the controls.</summary>
public sealed record PlayHudParts(
    MainUIManager screen,
    ThemeManager theme,
    HelpManager help,
    GameObject backButton,
    GameObject restartButton,
    GameObject linesButton,
    GameObject shareButton,
    GameObject hintButton,
    GameObject nextLevelButton,
    GameObject finishNextButton,
    GameObject replayLinesButton,
    GameObject finishShareButton,
    GameObject watchAdButton,
    GameObject watchAdCloseButton,
    GameObject helpNextButton,
    GameObject undoButton,
    GameObject redoButton,
    GameObject restartYesButton,
    GameObject restartNoButton,
    GameObject notQuiteMessage,
    GameObject packCompletePanel,
    GameObject nextPackButton);
