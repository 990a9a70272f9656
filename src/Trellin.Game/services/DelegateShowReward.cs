namespace Trellin.Game.Services;

/// <summary>Shows a rewarded ad; the screens bind it to the ad wrapper.</summary>
public delegate void DelegateShowReward();
