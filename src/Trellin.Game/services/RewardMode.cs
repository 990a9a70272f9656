namespace Trellin.Game.Services;

/// <summary>What the next completed rewarded ad pays.</summary>
public enum RewardMode
{
    none = 0,
    rewardHint = 1,
}
