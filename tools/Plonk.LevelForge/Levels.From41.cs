namespace Plonk.LevelForge;

public static partial class Levels
{
    // Levels 41 to 50, in order.
    static Func<LevelKit>[] From41 => [];
}
