namespace Plonk.LevelForge;

public static partial class Levels
{
    // Levels 71 to 80, in order.
    static Func<LevelKit>[] From71 => [];
}
