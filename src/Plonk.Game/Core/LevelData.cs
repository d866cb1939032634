using System.Globalization;
using Plonk.Engine;

namespace Plonk.Game.Core;

/// <summary>One level's record: its zero-based index and its state, read lazily and written through at once.</summary>
public sealed class LevelData(int id)
{
#pragma warning disable IDE1006 // the game's own names
    public readonly int id = id;
    LevelState state = LevelState.Null;
#pragma warning restore IDE1006

    string Key => SectionSettings.LevelStatusKey + id.ToString(CultureInfo.InvariantCulture);

    public LevelState State
    {
        get
        {
            // A stored 0 reads back as Null, so it is read again next time.
            if (state == LevelState.Null) state = (LevelState)Prefs.GetInt(Key, (int)LevelState.Lock);
            return state;
        }
        set
        {
            state = value;
            Prefs.SetInt(Key, (int)value);
        }
    }
}
