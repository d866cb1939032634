namespace Plonk.LevelForge;

public static partial class Levels
{
    // Levels 81 to 90, in order.
    static Func<LevelKit>[] From81 => [];
}
