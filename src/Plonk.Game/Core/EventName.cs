namespace Plonk.Game.Core;

/// <summary>Event names of <see cref="EventDispacher"/>; each constant is its own text.</summary>
public static class EventName
{
    /// <summary>Bool bus: true when the hand hint shows, false on a soft-body contact; stops or frees the movers.</summary>
    public const string OnLeftRightEffectChange = "OnLeftRightEffectChange";
    /// <summary>No argument: the item reached a platform, so the train sets off.</summary>
    public const string OnTrainMove = "OnTrainMove";
    /// <summary>No argument: the item reached or settled on a platform, so the moving effect starts.</summary>
    public const string OnPlayerMove = "OnPlayerMove";
    public const string On_Skin_Changed = "On_Skin_Changed";
    public const string On_Hat_Changed = "On_Hat_Changed";
    public const string On_Background_Changed = "On_Background_Changed";
}
