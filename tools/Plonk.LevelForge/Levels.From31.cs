namespace Plonk.LevelForge;

public static partial class Levels
{
    // Levels 31 to 40, in order.
    static Func<LevelKit>[] From31 => [];
}
