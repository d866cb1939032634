/*
 * Declares three independent enums of cosmetic choices, each numbered from 0 without gaps, so an
 * unset field holds the zero member.
 */
namespace Plonk.Game.Core;

// The saved settings keep these by member name, so renaming a member loses players' items.

public enum HatType
{
    Normal = 0,
    Hat1 = 1,
    Hat2 = 2,
    Hat3 = 3,
    Hat4 = 4,
    Hat5 = 5,
    Hat6 = 6,
    Hat7 = 7,
    Hat8 = 8,
    Hat9 = 9,
    Hat10 = 10,
    Hat11 = 11,
    Hat12 = 12,
    Hat13 = 13,
    Hat14 = 14,
    Hat15 = 15,
    Hat16 = 16,
    Hat17 = 17,
    Hat18 = 18,
    Hat19 = 19,
    Hat20 = 20,
    Hat21 = 21,
    Hat22 = 22,
    Hat23 = 23,
    Hat24 = 24,
    Hat25 = 25,
    Hat26 = 26,
}

/// <summary>
/// Stops at 18 where hats reach 26, and a cast checks no range: (SkinType)20 gives a value with no
/// name.
/// </summary>
public enum SkinType
{
    Normal = 0,
    Skin1 = 1,
    Skin2 = 2,
    Skin3 = 3,
    Skin4 = 4,
    Skin5 = 5,
    Skin6 = 6,
    Skin7 = 7,
    Skin8 = 8,
    Skin9 = 9,
    Skin10 = 10,
    Skin11 = 11,
    Skin12 = 12,
    Skin13 = 13,
    Skin14 = 14,
    Skin15 = 15,
    Skin16 = 16,
    Skin17 = 17,
    Skin18 = 18,
}

public enum BackgroundType
{
    /// <summary>
    /// Zero is not called Normal here, so parsing "Normal" as a BackgroundType fails.
    /// </summary>
    BackgroundNone = 0,
    Background1 = 1,
    Background2 = 2,
    Background3 = 3,
    Background4 = 4,
    Background5 = 5,
    Background6 = 6,
    Background7 = 7,
    Background8 = 8,
    Background9 = 9,
    Background10 = 10,
}
