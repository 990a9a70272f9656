namespace Trellin.Game.Generator;

/// <summary>The rungs of the human-style solver's ladder, easiest first.</summary>
public enum Technique
{
    /// <summary>A number next to a placed one has only one free cell where it can go.</summary>
    Neighbour,

    /// <summary>A cell can hold only one of the numbers still missing.</summary>
    OnlyNumber,

    /// <summary>A number can only be within as many steps of each placed number as their difference.</summary>
    Reach,

    /// <summary>The cells between two placed numbers must form a path of exactly their difference in steps.</summary>
    Gap,

    /// <summary>Assume one candidate, follow it with the rungs below, and drop it when that runs into a contradiction.</summary>
    Trial,
}
