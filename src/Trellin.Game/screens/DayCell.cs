using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>One day of the calendar: its slot, its button and background, the day of the month, a month caption and today's ring behind it.</summary>
public sealed record DayCell(GameObject slot, Button button, Image background, Text number, Text month, GameObject todayRing);
