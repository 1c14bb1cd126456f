namespace Common.Debugging;

/// <summary>How well the puzzle player plays, weakest first.</summary>
public enum PlayerStrength
{
    /// <summary>Makes no move: the guns alone meet the wave.</summary>
    Idle,

    /// <summary>Any tray stack onto any free cell.</summary>
    Random,

    /// <summary>The move whose settled board looks best right now.</summary>
    Greedy,

    /// <summary>As greedy, but also weighs the best follow-up with another stack of the same row.</summary>
    Lookahead,
}
