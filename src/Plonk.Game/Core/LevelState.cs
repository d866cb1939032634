namespace Plonk.Game.Core;

/// <summary>A level's saved state, stored as its number.</summary>
public enum LevelState
{
    /// <summary>Nothing read from the store yet (in memory only).</summary>
    Null = 0,
    /// <summary>Locked; what an absent key reads as.</summary>
    Lock = 1,
    /// <summary>Open and not passed yet.</summary>
    Unlock = 2,
    Pass = 3,
}
