namespace Plonk.SoundGen;

/// <summary>The sounds the game asks for, by path under content/Audio without the extension.</summary>
public static class SoundSet
{
    public static readonly string[] Music =
    [
        "Music/game1", "Music/game2", "Music/menu1", "Music/menu2", "Music/levels1", "Music/levels2",
    ];

    public static readonly string[] Jingles =
    [
        "Jingles/win1", "Jingles/win2", "Jingles/win3", "Jingles/lose1", "Jingles/lose2", "Jingles/lose3",
    ];

    public static readonly string[] Effects =
    [
        "Sfx/click", "Sfx/play_button", "Sfx/settings_button", "Sfx/drop", "Sfx/hint", "Sfx/choice_level",
        "Sfx/page", "Sfx/bike_engine", "Sfx/jar_break", "Sfx/level_win", "Sfx/level_fail",
    ];

    /// <summary>Effects that the game plays on a looping voice.</summary>
    public static readonly string[] LoopingEffects = ["Sfx/bike_engine"];

    public static IEnumerable<string> All => Music.Concat(Jingles).Concat(Effects);
}
