namespace Plonk.LevelForge;

public static partial class Levels
{
    // Levels 61 to 70, in order.
    static Func<LevelKit>[] From61 => [];
}
