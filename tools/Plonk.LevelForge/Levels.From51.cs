namespace Plonk.LevelForge;

public static partial class Levels
{
    // Levels 51 to 60, in order.
    static Func<LevelKit>[] From51 => [];
}
