namespace Trellin.Game.Generator;

/// <summary>How hard a level is for a person: the hardest rung of the solver's ladder it needs.</summary>
public enum LevelGrade
{
    /// <summary>Neighbours and single numbers only.</summary>
    G1 = 1,

    /// <summary>Needs reach.</summary>
    G2,

    /// <summary>Needs gaps.</summary>
    G3,

    /// <summary>Needs trials, in at most three passes.</summary>
    G4,

    /// <summary>Needs more trial passes.</summary>
    G5,

    /// <summary>The ladder runs out: the level needs guessing.</summary>
    Search,
}
