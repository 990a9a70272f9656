namespace Trellin.Game.Board;

/// <summary>How the lines show once a level is finished.</summary>
public enum LineAnimationState
{
    playAnimation = 0,
    hide = 1,
    showStatic = 2,
}
